using System.Collections;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Presentation;

/// <summary>The super-mode effects: particles streaming from the bat, and from the bowling hand.</summary>
public sealed partial class Player
{
    /// <summary>Shows and starts, or stops and hides, the super-bat effect at the bat and the super-bowl effect at the bowling hand.</summary>
    public void SetSuperMode(bool superBat, bool superBowl)
    {
        _ = Model;
        EnableCosmetic(_superBat, BatAnchor, superBat);
        EnableCosmetic(_superBowl, BallAnchorRight, superBowl);

        bool started = false;
        var bat = Particles(_superBat);
        if (superBat)
        {
            if (bat is null) Log.Error(kNoSuperBatError);
            else if (!bat.IsEmitting)
            {
                bat.Play();
                started = true;
            }
        }
        else if (bat is { IsEmitting: true }) bat.Stop();

        var bowl = Particles(_superBowl);
        if (superBowl)
        {
            if (bowl is null) Log.Error(kNoSuperBowlError);
            else if (!bowl.IsEmitting)
            {
                var effect = _superBowl.Live!.Transform;
                effect.SetParent(BowlingHand, false);
                effect.LocalPosition = System.Numerics.Vector3.Zero;
                bowl.Play();
                started = true;
            }
        }
        else if (bowl is { IsEmitting: true }) bowl.Stop();

        if (started) SetSuperEmissionRate(false);
    }

    /// <summary>True while the super-bat effect is made, shown and playing.</summary>
    public bool IsSuperBat() => _superBat.Live is { ActiveSelf: true } && Particles(_superBat) is { IsPlaying: true };

    /// <summary>True when both super-mode effects have been made.</summary>
    public bool HasSuperParticles() => Particles(_superBat) is not null && Particles(_superBowl) is not null;

    /// <summary>Clears and restarts each shown effect after the model jumps, so no trail streaks across the field.</summary>
    public void SuperModeMoveReset()
    {
        RestartIfShown(_superBat);
        RestartIfShown(_superBowl);
    }

    private static void RestartIfShown(CosmeticSlot slot)
    {
        if (!Shown(slot) || Particles(slot) is not { } effect) return;
        effect.Stop(clear: true);
        effect.Play();
    }

    /// <summary>A burst of denser trails for a moment (a big hit, a fast ball).</summary>
    public void SuperModeEmissionBoost()
    {
        // A boost during a boost starts the moment again rather than ending with the earlier one.
        StopRoutine(_emissionBoost);
        _emissionBoost = StartRoutine(SuperModeEmissionForTime());
    }

    private IEnumerator SuperModeEmissionForTime()
    {
        SetSuperEmissionRate(true);
        yield return Wait.Seconds(kSuperEmisDuration);
        SetSuperEmissionRate(false);
        _emissionBoost = null;
    }

    /// <summary>The shown effects' emission per metre moved: boosted or normal.</summary>
    public void SetSuperEmissionRate(bool boosted)
    {
        if (Shown(_superBat) && Particles(_superBat) is { } bat) bat.RateOverDistance = boosted ? kSuperEmisRate_BatBoost : kSuperEmisRate_BatNoraml;
        if (Shown(_superBowl) && Particles(_superBowl) is { } bowl) bowl.RateOverDistance = boosted ? kSuperEmisRate_BowlBoost : kSuperEmisRate_BowlNoraml;
    }

    private static ParticleSystem? Particles(CosmeticSlot slot) => slot.Live?.GetComponentInChildren<ParticleSystem>(includeInactive: true);
}
