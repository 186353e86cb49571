using Morvane.Engine.Rendering;

namespace Morvane.Game.Model.Teams;

/// <summary>
/// Draws a team's uniform texture, laid out for cloth wrapped round a limb or the trunk (u once round
/// from the front, v down the piece): the cloth in the first colour with a thin pinstripe, and in the
/// second colour the collar or waistband across the top, a cuff or hem across the bottom and a stripe
/// down each side seam.
/// </summary>
public static class UniformPainter
{
    public const int kSize = 256;

    private const int kCollarHeight = 16;
    private const int kHemHeight = 12;
    private const int kSeamWidth = 10;
    private const int kPinstripeSpacing = 16;
    private const float kPinstripeDarken = 0.1f;

    private static readonly Lazy<Texture2D>[] s_teams = Enumerable.Range(0, PlayerDatabase.kTeamCount)
        .Select(i => new Lazy<Texture2D>(() => Paint(i))).ToArray();

    /// <summary>A team's uniform, painted on first use and shared by every later database (nothing draws on it after).</summary>
    public static Texture2D Shared(int teamIndex) => s_teams[teamIndex].Value;

    public static Texture2D Paint(int teamIndex) =>
        Paint(PlayerDatabase.TeamPrimaryColors[teamIndex], PlayerDatabase.TeamSecondaryColors[teamIndex], "Uniform" + PlayerDatabase.TeamNamesNoLoc[teamIndex]);

    /// <summary>The uniform in two colours, painted the first time its pixels are needed (a run without a window never paints it).</summary>
    public static Texture2D Paint(Color primary, Color secondary, string name = "Uniform")
        => Texture2D.Painted(kSize, kSize, name, texture => Draw(texture, primary, secondary));

    private static void Draw(Texture2D texture, Color primary, Color secondary)
    {
        // The cloth as a solid texture of the first colour has it, then the rest over it.
        texture.Fill(primary);
        texture.Apply();
        var pinstripe = primary.Darken(kPinstripeDarken);
        for (int x = kPinstripeSpacing / 2; x < kSize; x += kPinstripeSpacing)
            TextureKit.FillRect(texture, x, 0, 1, kSize, pinstripe);
        TextureKit.FillRect(texture, 0, 0, kSize, kCollarHeight, secondary);
        TextureKit.FillRect(texture, 0, kSize - kHemHeight, kSize, kHemHeight, secondary);
        // The side seams sit a quarter and three quarters of the way round.
        foreach (int seam in new[] { kSize / 4, kSize * 3 / 4 })
            TextureKit.FillRect(texture, seam - kSeamWidth / 2, kCollarHeight, kSeamWidth, kSize - kCollarHeight - kHemHeight, secondary);
        texture.Apply();
    }
}
