using System.Reflection;
using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

/// <summary>Builds objects from string-keyed maps by member name.</summary>
public static class DataUtil
{
    /// <summary>
    /// A new instance of <paramref name="type"/> with each map entry assigned to the public property, or
    /// else the field, of that name; nested maps are built into the member's type first. A failure stops
    /// the walk, is logged, and the instance is returned as filled so far.
    /// </summary>
    public static object? TryParseDictionary(IDictionary<string, object?> map, Type type)
    {
        object? instance = null;
        try
        {
            instance = Activator.CreateInstance(type);
            foreach (var (key, value) in map)
            {
                var property = type.GetProperty(key, BindingFlags.Instance | BindingFlags.Public);
                if (property is not null)
                {
                    property.SetValue(instance, Convert(value, property.PropertyType));
                    continue;
                }
                var field = type.GetField(key, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
                field?.SetValue(instance, Convert(value, field.FieldType));
            }
        }
        catch (Exception e)
        {
            Log.Error("Failed dictionary Parse\n" + (e is TargetInvocationException { InnerException: { } inner } ? inner.Message : e.Message));
        }
        return instance;
    }

    public static T? TryParseDictionary<T>(IDictionary<string, object?> map) => (T?)TryParseDictionary(map, typeof(T));

    private static object? Convert(object? value, Type memberType) =>
        value is IDictionary<string, object?> nested ? TryParseDictionary(nested, memberType) : value;

    /// <summary>The default of the value's type when it is a value type, else nothing.</summary>
    public static object? GetDefaultOfType(object? value)
    {
        var type = value?.GetType();
        return type is not null && type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}
