/*
 * Dresses a cosmetic's renderers for one team. GlobalDefsManager.MakeCosmeticItem calls SetToTeam
 * on a newly instantiated template; TeamSettings picks the team's display, defaultSettings fills
 * whichever part it lacks, and the result goes to the renderers in mRenderers. The public fields
 * must be filled before that call, which only reads them.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Foundation.Definitions;

/// <summary>The part of a cosmetic model that dresses it in a team's material, texture and colour.</summary>
public sealed class CosmeticItem : Component
{
    public enum ColorMode { Full = 0, Matrix = 1 }

    /// <summary>A team's look for the item; either part may be absent.</summary>
    public sealed class TeamBasedDisplay
    {
        public Material? material;
        public Texture2D? texture;
    }

    public const string kMatrixColorProperty = "_ColorR";

    public List<MeshRenderer> mRenderers = new();
    public bool setColor;
    public ColorMode colorMode;
    public TeamBasedDisplay defaultSettings = new();
    public TeamBasedDisplay? teamsetting_Vellmora;
    public TeamBasedDisplay? teamsetting_Quarrish;
    public TeamBasedDisplay? teamsetting_Tembrook;
    public TeamBasedDisplay? teamsetting_Brevanne;
    public TeamBasedDisplay? teamsetting_Ossaly;
    public TeamBasedDisplay? teamsetting_Kindrel;

    /// <summary>Sets the team's material and texture (or the defaults) and, when asked, the team's colour on every renderer.</summary>
    public void SetToTeam(int teamIndex)
    {
        if (mRenderers is null || mRenderers.Count == 0)
        {
            Log.Error("Cosmetic item not set up correctly");
            return;
        }
        var team = TeamSettings(teamIndex);
        // Each part falls back by itself: a team with a texture but no material gets its texture
        // over the default material. An index outside 0 to 5 yields no team, so both parts come
        // from the defaults.
        var material = team?.material ?? defaultSettings?.material;
        var texture = team?.texture ?? defaultSettings?.texture;
        var colors = TeamLogoTable.TeamColors;
        // C#'s % keeps the sign, so the count is added before a second remainder: with six
        // colours, -1 gives 5 and 7 gives 1.
        var color = colors[((teamIndex % colors.Count) + colors.Count) % colors.Count];
        foreach (var renderer in mRenderers)
        {
            if (renderer is null) continue;
            // The material must be assigned first, because the texture and colour below are
            // written to whatever renderer.Material then returns.
            if (material is not null) renderer.Material = material;
            if (texture is not null) renderer.Material.MainTexture = texture;
            if (!setColor) continue;
            if (colorMode == ColorMode.Full) renderer.Material.Color = color;
            else renderer.Material.SetColor(kMatrixColorProperty, color);
        }
    }

    private TeamBasedDisplay? TeamSettings(int teamIndex)
    {
        switch (teamIndex)
        {
            case 0: return teamsetting_Vellmora;
            case 1: return teamsetting_Quarrish;
            case 2: return teamsetting_Tembrook;
            case 3: return teamsetting_Brevanne;
            case 4: return teamsetting_Ossaly;
            case 5: return teamsetting_Kindrel;
            default:
                Log.Error("given team index (" + teamIndex + ") is invalid");
                return null;
        }
    }
}
