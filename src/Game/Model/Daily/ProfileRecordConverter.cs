using Morvane.Engine.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Model.Daily;

/// <summary>
/// Reads a profile member declared as a plain object back into its record type, so a loaded
/// profile holds the daily challenge and the consecutive-days record rather than their bare JSON.
/// Writing is left to the serializer, which writes the record as it is. A record that cannot be read
/// is dropped (logged) rather than failing the whole profile: the profile makes a new one.
/// </summary>
public sealed class ProfileRecordConverter<T> : JsonConverter where T : class
{
    public override bool CanConvert(Type objectType) => objectType == typeof(object) || objectType == typeof(T);

    public override bool CanWrite => false;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
            return null;
        var token = JToken.Load(reader);
        try
        {
            if (token is JObject)
                return token.ToObject<T>(serializer);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException or OverflowException)
        {
            Log.Warning($"The saved {typeof(T).Name} could not be read and is made anew: {e.Message}");
            return null;
        }
        Log.Warning($"The saved {typeof(T).Name} is not a record and is made anew");
        return null;
    }
}
