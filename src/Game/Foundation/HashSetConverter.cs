using Newtonsoft.Json;

namespace Morvane.Game.Foundation;

/// <summary>
/// Reads a set from a JSON array of its members. A set the constructor already made is filled in place,
/// as lists and maps are. Sets are written as plain arrays by the library.
/// </summary>
public sealed class HashSetConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => ItemType(objectType) is not null;

    public override bool CanWrite => false;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotImplementedException();

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.StartArray)
            throw new JsonSerializationException($"Expected an array for a set, found {reader.TokenType}.");
        var itemType = ItemType(objectType)!;
        var set = existingValue ?? Activator.CreateInstance(typeof(HashSet<>).MakeGenericType(itemType))!;
        var add = typeof(ISet<>).MakeGenericType(itemType).GetMethod(nameof(ISet<int>.Add))!;
        while (reader.Read() && reader.TokenType != JsonToken.EndArray)
            add.Invoke(set, [serializer.Deserialize(reader, itemType)]);
        return set;
    }

    private static Type? ItemType(Type type)
    {
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(HashSet<>) || definition == typeof(ISet<>) ? type.GetGenericArguments()[0] : null;
    }
}
