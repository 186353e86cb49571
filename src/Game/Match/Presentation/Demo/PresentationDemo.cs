/*
 * Plays a timed show on one match presentation, with Update comparing the game clock to fixed
 * times. Setup has to supply the presentation first; until then each frame returns early. Flags
 * gate the opening cheer and the cut to the broadcast view, while a moving deadline paces the
 * sixes that follow. Keys are read in the same pass, and a routine lights the jets some time after
 * the opening cheer.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Director;

namespace Morvane.Game.Match.Presentation.Demo;

/// <summary>Runs the presentation demo's show on game time: the stands and their cheer, then sixes in the broadcast view.</summary>
public sealed class PresentationDemo : Behaviour
{
    /// <summary>Seconds into the demo of the crowd's cheer and of the switch to the broadcast view.</summary>
    public const float kCheerAt = 1.5f;
    public const float kBroadcastAt = 3f;
    public const float kSixEvery = 5f;

    private static readonly (Vector3 Position, Vector3 Target, float Fov) kStandsView = (new(-24f, 9f, -8f), new(-66f, 13f, 4f), 40f);
    private static readonly (Vector3 Position, Vector3 Target, float Fov) kBroadcastView = (new(0f, 16f, -58f), new(0f, 10f, 40f), 42f);

    private MatchPresentation? _presentation;
    private Camera? _camera;
    private bool _cheered, _broadcast;
    /// <summary>
    /// First due at 3.2 s, just after the cut, so the broadcast view is already in place; a Space
    /// press before then moves it.
    /// </summary>
    private float _nextSix = kBroadcastAt + 0.2f;

    public void Setup(MatchPresentation presentation, Camera camera)
    {
        _presentation = presentation;
        _camera = camera;
        Look(kStandsView);
    }

    private void Look((Vector3 Position, Vector3 Target, float Fov) view)
    {
        if (_camera is null) return;
        _camera.Transform.Position = view.Position;
        _camera.Transform.Rotation = MathUtil.LookRotation(view.Target - view.Position);
        _camera.FieldOfView = view.Fov;
    }

    protected override void Update()
    {
        if (_presentation is null) return;
        float t = Time.GameTime;
        if (!_cheered && t >= kCheerAt)
        {
            _cheered = true;
            _presentation.Boundary();
            // The director lights the jets a second after a boundary.
            StartRoutine(JetsAfter(1f));
            Log.Info("The home stand cheers a four.");
        }
        if (!_broadcast && t >= kBroadcastAt)
        {
            _broadcast = true;
            Look(kBroadcastView);
        }
        if (GameInput.GetKeyDown(Key.C))
        {
            _broadcast = !_broadcast;
            Look(_broadcast ? kBroadcastView : kStandsView);
        }
        if ((_broadcast && t >= _nextSix) || GameInput.GetKeyDown(Key.Space))
        {
            // Counted from the frame that fired, so Space also postpones the automatic six: after
            // one at 3.2 s, a press at 6 s moves the next from 8.2 s to 11 s.
            _nextSix = t + kSixEvery;
            Six();
        }
    }

    private System.Collections.IEnumerator JetsAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _presentation?.SetFlameJets(true);
    }

    private void Six()
    {
        // Not null here, since Update is the only caller and returns early without a presentation.
        var p = _presentation!;
        p.Boundary();
        var burst = GlobalDefsManager.Instance?.GetCosmetic(MatchEffects.kSixCosmeticKey, false);
        // Aimed upward and mainly along +Z, the way the broadcast view faces.
        ParticleManager.Instance?.PlayEffect(burst, new Vector3(4f, 6f, 24f), MathUtil.LookRotation(new Vector3(0.2f, 0.5f, 1f)), ParticleFlags.None);
        p.Fireworks(MatchPresentation.FireworksColour(p.matchData, endOfMatch: false));
        p.SetFlameJets(true);
        Log.Info("A six: the burst, the flame jets and the fireworks.");
    }
}
