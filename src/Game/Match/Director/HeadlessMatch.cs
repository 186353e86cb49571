using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Match.Director;

/// <summary>
/// A match scene played headless by the computer on both sides, frame by frame at 1/30 s: what the
/// match benchmark and the whole-innings tests run. It starts the managers a match needs (the squads,
/// a profile holding a new quick match), builds the scene, and steps it until the innings ends.
/// </summary>
public sealed class HeadlessMatch
{
    public const float kFrame = 1f / 30f;
    /// <summary>A delivery still running after this many simulated seconds is a stalled match.</summary>
    public const float kMaxDeliverySeconds = 60f;

    /// <summary>The tally of one innings, from its recorded deliveries.</summary>
    public sealed record InningsFigures(int Runs, int Wickets, int Balls, int Fours, int Sixes, int Extras, int Dots, int Deliveries);

    public SceneGameplay Director { get; }
    public MatchData Match { get; }
    public Profile Profile { get; }
    /// <summary>The longest a delivery has run so far, in simulated seconds.</summary>
    public float LongestDelivery { get; private set; }
    public long Frames { get; private set; }

    private readonly GameWorld _world;
    private float _deliveryTime;
    private State? _lastState;

    private HeadlessMatch(GameWorld world, SceneGameplay director, MatchData match, Profile profile)
    {
        _world = world;
        Director = director;
        Match = match;
        Profile = profile;
    }

    /// <summary>
    /// Starts the squads and a profile (in <paramref name="saveFolder"/>; none keeps saving off), puts a new
    /// quick match of <paramref name="overs"/> overs in it unless it holds one in progress, and builds the scene
    /// with the computer on both sides (or, asked, the human side left to the profile's choices) and the match seeded.
    /// </summary>
    public static HeadlessMatch Start(GameWorld world, int seed, int overs = 20, string? saveFolder = null, Difficulty difficulty = Difficulty.Pro,
        bool bothSidesComputer = true, bool showTutorials = false)
    {
        // Without a folder of its own the run starts from a new profile and writes nothing: the player's own is never
        // read or touched. The profile is looked for in a folder that does not exist, so none is found (nothing is made on disk).
        string? scratch = saveFolder is null && ProfileManager.Instance is null ? Path.Combine(Path.GetTempPath(), "morvane-headless-" + Guid.NewGuid().ToString("N")) : null;
        ProfileManager.SaveFolder = saveFolder ?? scratch;
        GameRandom.Shared.Reseed(seed);
        if (GlobalDefsManager.Instance is null) new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
        if (PlayerDatabase.Instance is null) new GameObject("PlayerDatabase").AddComponent<PlayerDatabase>().LoadPlayerDefs();
        var manager = ProfileManager.Instance ?? new GameObject("ProfileManager").AddComponent<ProfileManager>();
        manager.SaveDisabled = saveFolder is null;
        if (scratch is not null) ProfileManager.SaveFolder = null;
        var profile = manager.Profile;
        // A quick match left in progress is resumed, as the title's quick-match tile does.
        if (profile.MatchData is not { InProgress: true })
        {
            var options = new MatchOptions { HomeTeamIndex = seed.Wrap(0, PlayerDatabase.kTeamCount), AwayTeamIndex = -1, MaxOvers = overs, Difficulty = difficulty, BatFirst = true };
            PlayerDatabase.Instance!.Random = new GameRandom(seed);
            profile.MatchData = MatchDataBuilder.BuildMatchData<MatchData>(MatchDataBuilder.MakeMatchDef_FromOptions<MatchDataDef>(options));
            profile.MatchData.InProgress = true;
        }
        profile.CurrentMatchType = MatchType.Quickplay;
        MatchLaunch.Next = new MatchLaunch { Seed = seed, BothSidesComputer = bothSidesComputer, ShowTutorials = showTutorials };
        var director = MatchScene.Build(window: false);
        MatchLaunch.Next = new MatchLaunch();
        return new HeadlessMatch(world, director, director.matchData!, profile);
    }

    /// <summary>Takes over a match scene already running in <paramref name="world"/> (one the front end launched), to step it the same way.</summary>
    public static HeadlessMatch Attach(GameWorld world, SceneGameplay director) =>
        new(world, director, director.matchData ?? throw new InvalidOperationException("the match scene holds no match"),
            ProfileManager.Instance?.Profile ?? throw new InvalidOperationException("no profile is loaded"));

    /// <summary>Steps one frame, keeping the watchdog on the delivery under way.</summary>
    public void Tick()
    {
        _world.Tick(kFrame);
        Frames++;
        var state = Director.GameStateMachine.CurrentState;
        if (state == Director.StateDelivery)
        {
            if (_lastState != state) _deliveryTime = 0f;
            _deliveryTime += kFrame;
            if (_deliveryTime > LongestDelivery) LongestDelivery = _deliveryTime;
        }
        _lastState = state;
    }

    /// <summary>Steps until the innings ends; false when a delivery stalls past the watchdog or the frame budget runs out.</summary>
    public bool PlayToEndOfInnings(int maxFrames = 200_000)
    {
        int ended = Director.InningsEndedCount;
        for (int i = 0; i < maxFrames; i++)
        {
            if (Director.InningsEndedCount > ended) return true;
            if (_deliveryTime > kMaxDeliverySeconds)
            {
                Log.Error($"A delivery has run {_deliveryTime:0} s without ending ({Director.CurrentStateName}).");
                return false;
            }
            Tick();
        }
        return false;
    }

    /// <summary>
    /// Steps until the match-end screen is up with the match recorded, pressing Continue on the innings-end and
    /// super-over screens as a player would once each has faded in; false when a delivery stalls or the frames run out.
    /// </summary>
    public bool PlayToEndOfMatch(int maxFrames = 600_000)
    {
        Screens.ScreenInningsEnd? pressedInnings = null;
        Screens.ScreenSuperOver? pressedSuperOver = null;
        for (int i = 0; i < maxFrames; i++)
        {
            if (Director.MatchRecorded && Director.screenMatchEnd is { Enabled: true } && !Director.IsFading) return true;
            if (_deliveryTime > kMaxDeliverySeconds)
            {
                Log.Error($"A delivery has run {_deliveryTime:0} s without ending ({Director.CurrentStateName}).");
                return false;
            }
            if (Director.screenInningsEnd is { } innings)
            {
                if (!innings.Enabled) pressedInnings = null;
                else if (pressedInnings is null && !Director.IsFading) { pressedInnings = innings; innings.ButtonContinue_OnClick(); }
            }
            if (Director.screenSuperOver is { } superOver)
            {
                if (!superOver.Enabled) pressedSuperOver = null;
                else if (pressedSuperOver is null && !Director.IsFading) { pressedSuperOver = superOver; superOver.ButtonContinue_OnClick(); }
            }
            Tick();
        }
        return false;
    }

    /// <summary>Steps until <paramref name="done"/> holds (false after <paramref name="maxFrames"/>).</summary>
    public bool PlayUntil(Func<bool> done, int maxFrames = 200_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Tick();
        }
        return done();
    }

    /// <summary>The innings of a side as its recorded deliveries add up.</summary>
    public static InningsFigures Tally(TeamData team)
    {
        int runs = 0, wickets = 0, balls = 0, fours = 0, sixes = 0, extras = 0, dots = 0;
        foreach (var d in team.DeliveryData)
        {
            bool valid = d.IsValid();
            runs += d.Score + (valid ? 0 : 1);
            if (d.IsWicket()) wickets++;
            if (valid) balls++;
            if (d.Score == MatchData.kScoreFour) fours++;
            if (d.Score == MatchData.kScoreSix) sixes++;
            if (!valid) extras++;
            if (valid && d.Score == 0) dots++;
        }
        return new InningsFigures(runs, wickets, balls, fours, sixes, extras, dots, team.DeliveryData.Count);
    }
}
