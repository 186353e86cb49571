using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Foundation;

/// <summary>A sample record for trying out serialisation by hand.</summary>
public class TestClass
{
    public string? myString;
    public GameObject? go;
    public string? go_id;
    public Vector3 somePosition;
    public Color color;
    public int[] myArray = new int[3];
}
