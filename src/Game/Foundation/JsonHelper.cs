using Newtonsoft.Json.Linq;

namespace Morvane.Game.Foundation;

/// <summary>
/// Reads JSON into plain values without the shared settings: objects become string-keyed maps, arrays
/// lists, integers 64-bit integers, other numbers doubles, ISO dates date-times.
/// </summary>
public static class JsonHelper
{
    private static readonly JsonLoadSettings s_loadSettings = new()
    {
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
    };

    public static object? Deserialize(string json) => ToObject(JToken.Parse(json, s_loadSettings));

    public static object? ToObject(JToken token)
    {
        switch (token)
        {
            case JObject obj:
                var map = new Dictionary<string, object?>(obj.Count);
                foreach (var property in obj.Properties()) map.Add(property.Name, ToObject(property.Value));
                return map;
            case JArray array:
                var list = new List<object?>(array.Count);
                foreach (var item in array) list.Add(ToObject(item));
                return list;
            case JProperty property:
                return ToObject(property.Value);
            case JValue value:
                return value.Value;
            default:
                return token.ToString();
        }
    }
}
