using System.Globalization;
using Morvane.Engine.Core;
using Newtonsoft.Json;

namespace Morvane.Game.Foundation;

/// <summary>
/// Reads values declared as <see cref="object"/>: a JSON integer becomes a 32-bit integer, any other
/// number a 32-bit float; everything else is read as the library reads it untyped.
/// </summary>
public sealed class JsonObjectToIntFloatConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(object);

    /// <summary>Untyped values are written as whatever they hold.</summary>
    public override bool CanWrite => false;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotImplementedException();

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Integer:
                try
                {
                    return Convert.ToInt32(reader.Value, CultureInfo.InvariantCulture);
                }
                catch (Exception e) when (e is OverflowException or InvalidCastException or FormatException)
                {
                    Log.Error("Failed int conversion");
                    return reader.Value;
                }
            case JsonToken.Float:
                try
                {
                    return Convert.ToSingle(reader.Value, CultureInfo.InvariantCulture);
                }
                catch (Exception e) when (e is OverflowException or InvalidCastException or FormatException)
                {
                    Log.Error("Failed float conversion");
                    return reader.Value;
                }
            default:
                return serializer.Deserialize(reader);
        }
    }
}
