/*
 * Maps vectors to JSON objects and back for Newtonsoft.Json, which asks CanConvert before it calls
 * WriteJson or ReadJson. Both directions use the same component names, so written vectors can be
 * read again. Reading is looser than writing: names match in any case, and absent components count
 * as zero.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Foundation;

/// <summary>Writes and reads 2D, 3D and 4D vectors as objects with "x", "y", "z" and "w".</summary>
public sealed class VectorConverter : JsonConverter
{
    public override bool CanConvert(Type objectType)
    {
        // Unwraps Vector3? to Vector3, so nullable vectors are handled here too; ReadJson unwraps
        // the same way.
        var type = Nullable.GetUnderlyingType(objectType) ?? objectType;
        return type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        switch (value)
        {
            case null:
                writer.WriteNull();
                return;
            case Vector2 v2:
                WriteComponents(writer, v2.X, v2.Y);
                return;
            case Vector3 v3:
                WriteComponents(writer, v3.X, v3.Y, v3.Z);
                return;
            case Vector4 v4:
                WriteComponents(writer, v4.X, v4.Y, v4.Z, v4.W);
                return;
            default:
                throw new JsonSerializationException($"Cannot write {value.GetType().Name} as a vector.");
        }
    }

    private static void WriteComponents(JsonWriter writer, params float[] components)
    {
        // The order must match the order in which WriteJson passes the components, and four names
        // is the limit.
        ReadOnlySpan<string> names = ["x", "y", "z", "w"];
        writer.WriteStartObject();
        for (int i = 0; i < components.Length; i++)
        {
            writer.WritePropertyName(names[i]);
            writer.WriteValue(components[i]);
        }
        writer.WriteEndObject();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // Stays null for a plain vector type, which is how the null check below tells whether null
        // is an allowed value.
        var type = Nullable.GetUnderlyingType(objectType);
        if (reader.TokenType == JsonToken.Null)
        {
            if (type is not null) return null;
            throw new JsonSerializationException($"Cannot read null as {objectType.Name}.");
        }
        type ??= objectType;
        // Consumes the whole object, so the reader ends on its closing brace and unknown
        // properties are ignored.
        var obj = JObject.Load(reader);
        float x = Component(obj, "x"), y = Component(obj, "y");
        // Each size returns before the components it lacks are looked up; a "z" in the data of a
        // Vector2 is ignored.
        if (type == typeof(Vector2)) return new Vector2(x, y);
        float z = Component(obj, "z");
        if (type == typeof(Vector3)) return new Vector3(x, y, z);
        return new Vector4(x, y, z, Component(obj, "w"));
    }

    private static float Component(JObject obj, string name)
    {
        var token = obj.GetValue(name, StringComparison.OrdinalIgnoreCase);
        // A missing or null component reads as 0, so {"x":1,"z":2} as a Vector3 gives (1, 0, 2).
        return token is null || token.Type == JTokenType.Null ? 0f : token.Value<float>();
    }
}
