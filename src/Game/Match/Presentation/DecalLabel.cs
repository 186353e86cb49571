using Morvane.Engine.Core;

namespace Morvane.Game.Match.Presentation;

/// <summary>One text label of the shirt-decal template: a number or a name, typeset into its cell by the decal camera.</summary>
public sealed class DecalLabel : Component
{
    public string Text { get; set; } = "";
}
