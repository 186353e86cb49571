using System.Collections;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// What the match director shows and plays around the cricket itself: the pooled effects it loads, the
/// flame jets and fireworks, the sponsor boards drawn into the fence's and the field's textures, the
/// delivery-length marker, objects hidden while markers surround the view, the crowd's reactions and the
/// sound of every moment. It sits on the director's object; the director keeps the calls it schedules by
/// name and their rules, and each lands here.
/// </summary>
public sealed class MatchPresentation : Behaviour
{
    public const float kFlameJetHeight = 7.327f;
    public const float kFireworksDeepTint = 0.5f;
    public const float kFireworksBrightTint = 1.5f;
    public const float kDeliveryLengthAlpha = 0.25f;
    public const float kDeliveryLengthFade = 0.25f;

    // Scene data: what the stadium hands over when the match scene is built.
    public ParticleSystem[] FireworksEffects = [];
    public Transform? FlameJetsParent;
    public readonly List<ParticleInstance> FlameJetEffects = new();
    public Material? renderMaterial;
    public RenderTexture? rtFence;
    public Material? fenceDiffuseMat;
    public RenderTexture? rtField;
    public Material? fieldDiffuseMat;
    public GameObject? DeliveryLength;
    public Material? deliveryLengthMaterial;
    public TextMesh3D[] deliveryLengthText = [];
    public bool deliveryLengthOn;
    public Transform[] visMarkers = [];
    public GameObject[] hideObjects = [];
    public CrowdManager? CrowdManager;
    /// <summary>The camera the markers are tested against (the main camera when unset).</summary>
    public Camera? ViewCamera;
    /// <summary>The match: its teams' colours paint the crowd and tint the fireworks.</summary>
    public MatchData? matchData;

    private readonly List<Resource> _loaded = new();
    private Routine? _lengthFade;
    private float _deliveryLengthAlpha;

    /// <summary>The sound table; silent until the audio is given.</summary>
    public MatchSounds Sounds { get; } = new(null);

    public GameRandom Random { get => Sounds.Random; set => Sounds.Random = value; }

    /// <summary>The marker's alpha now (its texts show four times as bright).</summary>
    public float DeliveryLengthAlpha => _deliveryLengthAlpha;

    // ---- loading ----

    /// <summary>Places the flame jets and draws the sponsor boards (when the scene has a fence or field to show them): the scene's own effects, loaded with it.</summary>
    public void LoadScene()
    {
        LoadFlameJets();
        if (fenceDiffuseMat is not null || fieldDiffuseMat is not null) CreateRenderTextures();
    }

    /// <summary>Loads each cosmetic id's effect (<see cref="LoadParticle"/>).</summary>
    public static void LoadParticleArray(IEnumerable<string> ids)
    {
        foreach (var id in ids) LoadParticle(id);
    }

    /// <summary>The default cosmetic's effect, then the profile's own when it names another, each with one pooled copy.</summary>
    public static void LoadParticle(string? id)
    {
        if (string.IsNullOrEmpty(id) || ParticleManager.Instance is not { } particles || GlobalDefsManager.Instance is not { } defs) return;
        if (defs.GetCosmetic(id, false) is { Length: > 0 } effect && !particles.Pools.ContainsKey(effect)) particles.LoadEffect(effect, 1);
        if (defs.GetProfileCosmetic(id) is { Length: > 0 } own && !particles.Pools.ContainsKey(own)) particles.LoadEffect(own, 1);
    }

    /// <summary>One placed, unplayed jet per child of <see cref="FlameJetsParent"/>, at the jets' height.</summary>
    public void LoadFlameJets()
    {
        FlameJetEffects.Clear();
        if (FlameJetsParent is null || ParticleManager.Instance is not { } particles) return;
        string? effect = GlobalDefsManager.Instance?.GetCosmetic(MatchEffects.kFlameJetsCosmeticKey, true);
        if (effect is null) return;
        if (!particles.Pools.ContainsKey(effect)) particles.LoadEffect(effect, FlameJetsParent.ChildCount);
        for (int i = 0; i < FlameJetsParent.ChildCount; i++)
        {
            var p = FlameJetsParent.GetChild(i).Position;
            var jet = particles.PlayEffect(effect, new Vector3(p.X, kFlameJetHeight, p.Z), Quaternion.Identity, ParticleFlags.Manual | ParticleFlags.DontPlay);
            if (jet is not null) FlameJetEffects.Add(jet);
        }
    }

    public void CreateRenderTextures()
    {
        var (fence, field, material, loaded) = SponsorBoards.CreateRenderTextures(renderMaterial, fenceDiffuseMat, fieldDiffuseMat);
        rtFence?.Dispose();
        rtField?.Dispose();
        (rtFence, rtField, renderMaterial) = (fence, field, material);
        _loaded.AddRange(loaded);
    }

    protected override void OnDestroy()
    {
        Sounds.ReleaseAmbience();
        rtFence?.Dispose();
        rtField?.Dispose();
        foreach (var resource in _loaded) resource.Release();
        _loaded.Clear();
    }

    // ---- flame jets and fireworks ----

    public void SetFlameJets(bool on)
    {
        if (on)
        {
            Sounds.FireBursts();
            foreach (var jet in FlameJetEffects) jet.Play();
        }
        else foreach (var jet in FlameJetEffects) jet.Stop(true);
    }

    public void StartFlameJets() => SetFlameJets(true);

    /// <summary>
    /// Fireworks in <paramref name="colour"/>: the first system tinted at half the colour, the second at one
    /// and a half times, every system cleared and played, and three bangs over the next second or two.
    /// </summary>
    public void Fireworks(Color colour)
    {
        for (int i = 0; i < FireworksEffects.Length; i++)
        {
            var system = FireworksEffects[i];
            if (i < 2 && system.Material is { } material) material.SetColor(EffectLayer.kTintColor, colour * (i == 0 ? kFireworksDeepTint : kFireworksBrightTint));
            system.Clear(false);
            system.Play(false);
        }
        StartRoutine(FireworksAudio());
    }

    /// <summary>The fireworks' colour: the winner's at the end of the match, else the batting team's.</summary>
    public static Color FireworksColour(MatchData? match, bool endOfMatch)
        => endOfMatch ? WinnerColour(match) : TeamColour(match?.BattingTeam.TeamIndex ?? 0);

    private IEnumerator FireworksAudio()
    {
        yield return Wait.Seconds(0.6f);
        Sounds.Firework();
        yield return Wait.Seconds(Random.Range(0.3f, 0.75f));
        Sounds.Firework();
        yield return Wait.Seconds(Random.Range(0.3f, 0.75f));
        Sounds.Firework();
    }

    private static Color TeamColour(int team) => PlayerDatabase.TeamColors[Math.Clamp(team, 0, PlayerDatabase.TeamColors.Length - 1)];

    /// <summary>The higher main score; level, the higher super-over score; level again, the side that batted second.</summary>
    public static Color WinnerColour(MatchData? match)
    {
        if (match is null) return TeamColour(0);
        TeamData a = match.Teams[0], b = match.Teams[1];
        TeamData winner = a.Score != b.Score ? (a.Score > b.Score ? a : b)
            : a.SuperOver.Score != b.SuperOver.Score ? (a.SuperOver.Score > b.SuperOver.Score ? a : b)
            : match.Teams[1 - match.TeamBattingFirstIndex];
        return TeamColour(winner.TeamIndex);
    }

    // ---- the delivery-length marker ----

    /// <summary>Fades the marker up to a quarter alpha (its texts to full) or back down over 0.25 s of game time; nothing without the tween manager.</summary>
    public void FadeDeliveryLength(bool up)
    {
        if (TransitionManager.Instance is null) return;
        deliveryLengthOn = up;
        TransitionManager.StopTransition(_lengthFade);
        float[] keys = up ? [0f, kDeliveryLengthAlpha] : [kDeliveryLengthAlpha, 0f];
        _lengthFade = TransitionManager.StartTransition<float>(SetDeliveryLengthAlpha, keys, kDeliveryLengthFade, TransitionManager.TransitionSmooth);
    }

    private void SetDeliveryLengthAlpha(float a)
    {
        _deliveryLengthAlpha = a;
        deliveryLengthMaterial?.SetColor(EffectLayer.kTintColor, new Color(1f, 1f, 1f, a));
        foreach (var text in deliveryLengthText) text.Color = new Color(1f, 1f, 1f, MathF.Min(1f, 4f * a));
    }

    // ---- hiding objects by view ----

    protected override void LateUpdate()
    {
        // Only the picture depends on what the view hides, so it is worked out in the frames that are drawn.
        if (visMarkers.Length == 0 || !GameWorld.Current.FrameDrawn || (ViewCamera ?? Camera.Main) is not { } camera) return;
        bool hide = MarkersSurroundView(camera, visMarkers);
        foreach (var go in hideObjects)
            if (go.ActiveSelf == hide) go.SetActive(!hide);
    }

    /// <summary>Whether the viewport box of the markers covers the whole view (its minimum at or below 0, its maximum at or above 1).</summary>
    public static bool MarkersSurroundView(Camera camera, Transform[] markers)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        foreach (var marker in markers)
        {
            var p = camera.WorldToViewportPoint(marker.Position);
            var v = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
            any = true;
        }
        return any && min.X <= 0f && min.Y <= 0f && max.X >= 1f && max.Y >= 1f;
    }

    // ---- the moments of play: the director calls these (and schedules what follows them) ----

    /// <summary>The match begins: the crowd's murmur starts.</summary>
    public void MatchStarted() => Sounds.StartAmbience();

    /// <summary>An innings is prepared: the crowd takes the teams' colours.</summary>
    public void InningsPrepared(MatchData? match)
    {
        matchData = match ?? matchData;
        CrowdManager?.Init(matchData);
    }

    /// <summary>A delivery starts, or a new batsman walks on: the crowd settles and the jets go out.</summary>
    public void DeliveryStarted()
    {
        CrowdManager?.Idle();
        SetFlameJets(false);
    }

    /// <summary>A hit has been fielded: the bat's sound (edge, light, or heavy for a boundary).</summary>
    public void HitFielded(MatchSounds.Hit hit, float ballSpeed) => Sounds.BatHit(hit, ballSpeed);

    /// <summary>An intercepted hit scores runs.</summary>
    public void RunsScored() => CrowdManager?.Runs();

    /// <summary>A four or a six: the batting side's fans cheer, and the stadium with them.</summary>
    public void Boundary()
    {
        CrowdManager?.Boundary();
        Sounds.Cheer();
    }

    /// <summary>A dismissal (bowled, caught, leg before): the crowd's reaction, the appeal for leg before, a cheer and music.</summary>
    public void Dismissal(DeliveryType type, bool femaleBattingSide)
    {
        CrowdManager?.Wicket();
        if (type == DeliveryType.LBW) Sounds.Appeal(femaleBattingSide);
        Sounds.Cheer();
        Sounds.LoudspeakerMusic();
    }

    /// <summary>A new batsman walks on: the crowd settles, the jets go out, a welcome cheer.</summary>
    public void NewBatsman()
    {
        DeliveryStarted();
        Sounds.WelcomeCheer();
    }

    /// <summary>A super moment's close-up: a cheer, music and soft applause (the director lights the jets).</summary>
    public void SuperMoment()
    {
        Sounds.Cheer();
        Sounds.LoudspeakerMusic();
        Sounds.SoftApplause();
    }
}
