using Morvane.Engine.Rendering;

namespace Morvane.Game.Model.Teams;

/// <summary>
/// Draws a team's uniform texture: the shirt in its first colour, a collar band and side panels in its
/// second, with a thin pinstripe so the cloth does not read flat.
/// </summary>
public static class UniformPainter
{
    public const int kSize = 256;

    private const int kCollarHeight = 20;
    private const int kPanelWidth = 28;
    private const int kPinstripeSpacing = 16;
    private const float kPinstripeDarken = 0.1f;

    public static Texture2D Paint(int teamIndex)
    {
        var primary = PlayerDatabase.TeamPrimaryColors[teamIndex];
        var secondary = PlayerDatabase.TeamSecondaryColors[teamIndex];
        var texture = TextureKit.Solid(kSize, kSize, primary, "Uniform" + PlayerDatabase.TeamNamesNoLoc[teamIndex]);
        var pinstripe = primary.Darken(kPinstripeDarken);
        for (int x = kPinstripeSpacing / 2; x < kSize; x += kPinstripeSpacing)
            TextureKit.FillRect(texture, x, 0, 1, kSize, pinstripe);
        TextureKit.FillRect(texture, 0, 0, kSize, kCollarHeight, secondary);
        TextureKit.FillRect(texture, 0, kCollarHeight, kPanelWidth, kSize - kCollarHeight, secondary);
        TextureKit.FillRect(texture, kSize - kPanelWidth, kCollarHeight, kPanelWidth, kSize - kCollarHeight, secondary);
        texture.Apply();
        return texture;
    }
}
