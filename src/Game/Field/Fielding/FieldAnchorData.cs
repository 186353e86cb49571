using System.Numerics;
using Newtonsoft.Json;

namespace Morvane.Game.Field.Fielding;

/// <summary>One authored fielding anchor: a named place in the fielding side's frame and the way it faces.</summary>
public sealed class FieldAnchorData
{
    [JsonProperty("name")] public string Name = string.Empty;
    [JsonProperty("position")] public float[] Position = [0f, 0f, 0f];
    /// <summary>Turn about the vertical, degrees (0 faces +z, down the pitch from the bowler).</summary>
    [JsonProperty("yaw")] public float Yaw;

    public Vector3 LocalPosition => Position is { Length: 3 } p ? new Vector3(p[0], p[1], p[2]) : Vector3.Zero;
}
