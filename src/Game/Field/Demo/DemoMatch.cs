using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Field.Demo;

/// <summary>
/// How the field's window demos play: through the match scene, with its camera and HUD. The game boots as a
/// player's start does; once the front end is up, a seeded quick match (never saved over the player's own,
/// its tutorials marked seen) is put in the profile, prepared by the demo, and launched; when the match scene
/// is up, the demo is handed its director.
/// </summary>
public sealed class DemoMatch : Behaviour
{
    /// <summary>What a demo plays: its seed (--seed overrides it), who bats first, whether the computer plays both sides.</summary>
    public sealed record Plan(int Seed, bool HumanBatsFirst, bool BothSidesComputer, int Overs = 20)
    {
        /// <summary>Changes the new match before it starts (its openers, say).</summary>
        public Action<MatchData>? Prepare { get; init; }
    }

    private Plan _plan = null!;
    private Action<SceneGameplay> _attach = null!;
    private bool _launched, _attached;

    /// <summary>Boots the game; <paramref name="attach"/> gets the director once the seeded match is up.</summary>
    public static void Start(string name, Plan plan, Action<SceneGameplay> attach)
    {
        var go = new GameObject(name) { KeepAcrossScenes = true };
        var demo = go.AddComponent<DemoMatch>();
        demo._plan = plan with { Seed = MatchLaunch.Next.Seed ?? plan.Seed };
        demo._attach = attach;
        if (GameManager.Instance is null) new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    /// <summary>
    /// A new seeded quick match of <paramref name="overs"/> overs in the profile, the player's side batting first
    /// or not, made the match the scene plays.
    /// </summary>
    public static MatchData PutQuickMatch(Profile profile, PlayerDatabase squads, int seed, bool batFirst, int overs)
    {
        squads.Random = new GameRandom(seed);
        var options = new MatchOptions { HomeTeamIndex = seed.Wrap(0, PlayerDatabase.kTeamCount), AwayTeamIndex = -1, MaxOvers = overs, BatFirst = batFirst };
        var match = MatchDataBuilder.BuildMatchData<MatchData>(MatchDataBuilder.MakeMatchDef_FromOptions<MatchDataDef>(options));
        match.InProgress = true;
        profile.MatchData = match;
        profile.CurrentMatchType = MatchType.Quickplay;
        return match;
    }

    /// <summary>The batting side's first left-handed batsman opens and takes strike (the openers stay when there is none).</summary>
    public static void OpenWithLeftHander(MatchData match)
    {
        var team = match.BattingTeam;
        var order = team.GetPlayersByPreferredBattingOrder();
        var left = order.FirstOrDefault(p => team.GetBattingHand(p.PlayerIndex) == Hand.Left);
        if (left is null)
        {
            Log.Warning("Demo: the batting side has no left-handed batsman; the openers bat");
            return;
        }
        var partner = order.First(p => p.PlayerIndex != left.PlayerIndex);
        team.SetInitialBatsman(left.PlayerIndex, partner.PlayerIndex);
        Log.Info($"Demo: {team.GetPlayerShirtName(left.PlayerIndex)} (slot {left.PlayerIndex}) bats left-handed and takes strike");
    }

    private bool Launch()
    {
        if (ProfileManager.Instance is not { } manager || UI.SceneManager.Instance is not { IsSwitching: false } scenes || PlayerDatabase.Instance is not { } squads) return false;
        manager.SaveDisabled = true;
        var profile = manager.Profile;
        // Nothing stops to teach: the demo is watched.
        QuickMatchAfterBoot.MarkTutorialsSeen(profile);
        var match = PutQuickMatch(profile, squads, _plan.Seed, _plan.HumanBatsFirst, _plan.Overs);
        _plan.Prepare?.Invoke(match);
        MatchLaunch.Next = new MatchLaunch { Seed = _plan.Seed, BothSidesComputer = _plan.BothSidesComputer };
        scenes.LoadScene(SceneGameplay.kSceneName, QuickMatchLauncher.kFadeTime, null, UI.LoadingScreen.Type.Normal);
        return true;
    }

    protected override void Update()
    {
        if (!_launched)
        {
            if (GameManager.Instance is not { Booted: true }) return;
            if (UI.SceneManager.Instance is not { IsSwitching: false, CurrentScene: { IsInitialised: true } scene } || scene is SceneGameplay) return;
            _launched = Launch();
            return;
        }
        if (_attached || (object?)UI.SceneManager.Instance?.CurrentScene is not SceneGameplay { IsInitialised: true } director) return;
        _attached = true;
        _attach(director);
    }
}
