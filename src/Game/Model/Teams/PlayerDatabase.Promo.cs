using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Model.Teams;

// Each team's promotion pictures (stats, scorecard, close-up, daily challenge, biography list and the
// fence board), one atlas for both squads of a team.
public partial class PlayerDatabase
{
    public const string kGenericFencePath = "Sponsors/Fence/Kestrawn";

    private readonly Dictionary<string, AtlasPromo> _promoAtlases = new();
    private readonly List<Resource> _promoResources = new();
    private Resource? _genericFence;

    public static string PromoAtlasName(int teamIndex, Gender gender) => ((TeamName)teamIndex) + kLeagueName;

    public static string PromoAtlasPath(int teamIndex, Gender gender) => kpromoAtlasesFolder + PromoAtlasName(teamIndex, gender);

    public AtlasPromo? LoadTeamAtlasPromo(TeamData team) => LoadTeamAtlasPromo(team.TeamIndex, team.Gender);

    /// <summary>The team's promotion atlas, loaded on its first request and kept until <see cref="ClearPromoAtlases"/>.</summary>
    public AtlasPromo? LoadTeamAtlasPromo(int teamIndex, Gender gender)
    {
        var path = PromoAtlasPath(teamIndex, gender);
        if (_promoAtlases.TryGetValue(path, out var loaded))
            return loaded;
        var resource = ResourceManager.Shared.LoadResource(path, true);
        var promo = resource?.Peek<Template>()?.Instantiate().GetComponent<AtlasPromo>()
            ?? resource?.Peek<GameObject>()?.GetComponent<AtlasPromo>();
        if (resource == null || promo == null)
        {
            if (resource != null)
                ResourceManager.Shared.UnloadResource(resource, false);
            Log.Error("Failed to load Atlas " + path);
            return null;
        }
        promo.GameObject.KeepAcrossScenes = true;
        _promoAtlases[path] = promo;
        _promoResources.Add(resource);
        return promo;
    }

    /// <summary>Forgets every loaded promotion atlas and gives each resource back once.</summary>
    public void ClearPromoAtlases()
    {
        foreach (var promo in _promoAtlases.Values)
        {
            if (promo.IsAlive)
                GameObject.Destroy(promo.GameObject);
        }
        _promoAtlases.Clear();
        if (ResourceManager.Instance is null)
        {
            _promoResources.Clear();
            return;
        }
        foreach (var resource in _promoResources)
            ResourceManager.Shared.UnloadResource(resource, false);
        _promoResources.Clear();
    }

    /// <summary>
    /// The fence-board picture of a team: its promotion atlas's fence when it has one, else the generic
    /// board, loaded once and kept.
    /// </summary>
    public Texture2D? SponsorFenceImage(int teamIndex, Gender gender)
    {
        var fence = LoadTeamAtlasPromo(teamIndex, gender)?.fence;
        if (fence != null)
        {
            bool packed = fence.Rect.Width < fence.Texture.Width || fence.Rect.Height < fence.Texture.Height;
            if (!packed)
                return fence.Texture;
            Log.Error("Can't do this this way");
        }
        _genericFence ??= ResourceManager.Shared.LoadResource(kGenericFencePath, true);
        return _genericFence?.Peek<Texture2D>();
    }
}
