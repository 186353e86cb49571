using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

public static class TypeExtensions
{
    /// <summary>A default instance of the type, or nothing (logged) when it cannot be made.</summary>
    public static object? GetDefaultValue(this Type type)
    {
        try
        {
            return Activator.CreateInstance(type);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to get default type of {0} : {1}", type, e.Message));
            return null;
        }
    }
}
