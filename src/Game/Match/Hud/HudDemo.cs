using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Hud;

/// <summary>
/// "--mode hud": a seeded quick match the computer plays for both sides, to watch the HUD through the
/// deliveries; each run-in, each announcement and each wipe covering the screen is logged with its frame,
/// so a window test can look at the frame it wants.
/// </summary>
public sealed class HudDemo : Behaviour
{
    public const string kMode = "hud";
    public const string kSceneName = "SceneHudDemo";
    public const int kDefaultSeed = 5;

    private ScreenHUD? _hud;
    private ScreenHUD.WipeBallTransition? _wipe;
    private bool _coverLogged;

    /// <summary>Boots the game as a player's start does; once the front end is up, the seeded match starts.</summary>
    public static void Build() =>
        Field.Demo.DemoMatch.Start(nameof(HudDemo), new Field.Demo.DemoMatch.Plan(kDefaultSeed, HumanBatsFirst: true, BothSidesComputer: true, Overs: 2)
        {
            Prepare = match => Log.Info(string.Format(CultureInfo.InvariantCulture, "HUD: batting side {0} {1}, bowling side {2} {3}",
                match.BattingTeam.TeamIndex, Rgb(ScreenHUD.TeamColour(match.BattingTeam.TeamIndex)),
                match.BowlingTeam.TeamIndex, Rgb(ScreenHUD.TeamColour(match.BowlingTeam.TeamIndex)))),
        }, director => new GameObject(nameof(HudDemo)).AddComponent<HudDemo>().Watch(director));

    private void Watch(SceneGameplay director)
    {
        if (director.ScreenHUD is not { } hud) return;
        _hud = hud;
        hud.TransitionStarted += t =>
        {
            _wipe = t as ScreenHUD.WipeBallTransition;
            _coverLogged = false;
            if (_wipe is not null) Log.Info($"HUD: wipe \"{_wipe.text.Replace("\n", " ")}\" starts at frame {Time.FrameCount}");
        };
        director.RunInStartEvent += () => Log.Info($"HUD: run-in at frame {Time.FrameCount}");
    }

    /// <summary>A new seeded two-over quick match in the profile, the player's side batting first or not, made the match the scene plays.</summary>
    internal static MatchData PutTwoOverMatch(Profile profile, PlayerDatabase squads, int seed, bool batFirst) =>
        Field.Demo.DemoMatch.PutQuickMatch(profile, squads, seed, batFirst, overs: 2);

    private static string Rgb(Engine.Rendering.Color c) => string.Format(CultureInfo.InvariantCulture, "({0},{1},{2})",
        (int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));

    protected override void Update()
    {
        if (_hud is { } h && _wipe is { } w && !_coverLogged && h.CurrentTransition == w && h.TransitionPause)
        {
            _coverLogged = true;
            Log.Info($"HUD: wipe \"{w.text.Replace("\n", " ")}\" covers the screen at frame {Time.FrameCount}");
        }
    }
}
