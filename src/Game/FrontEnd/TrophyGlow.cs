using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.FrontEnd;

/// <summary>A glow behind the trophy: its material's "_TintColor", its brightness pulsing at "_FlashRate" flashes a second (steady below 0).</summary>
public sealed class TrophyGlow : Behaviour
{
    public const string kFlashRate = "_FlashRate", kTintColor = "_TintColor";

    private float _time;

    protected override void Update()
    {
        if (GetComponent<MeshRenderer>()?.SharedMaterial is not { } material) return;
        _time += Time.DeltaTime;
        float rate = material.GetFloat(kFlashRate);
        float level = rate < 0 ? 1f : 0.55f + 0.45f * MathF.Sin(_time * rate * 2 * MathF.PI);
        var tint = material.HasColor(kTintColor) ? material.GetColor(kTintColor) : Color.White;
        material.Color = new Color(tint.R * level, tint.G * level, tint.B * level, tint.A);
    }
}
