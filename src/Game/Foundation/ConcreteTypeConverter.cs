using Newtonsoft.Json;

namespace Morvane.Game.Foundation;

/// <summary>
/// Reads a member declared as an interface into the one concrete type saved files hold, and writes it as
/// whatever it is. Lets the model keep an interface seam without type names in the saved form.
/// </summary>
public sealed class ConcreteTypeConverter<TConcrete> : JsonConverter where TConcrete : class
{
    public override bool CanConvert(Type objectType) => objectType.IsAssignableFrom(typeof(TConcrete));

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        => reader.TokenType == JsonToken.Null ? null : serializer.Deserialize<TConcrete>(reader);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
        => serializer.Serialize(writer, value);
}
