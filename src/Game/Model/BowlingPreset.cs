using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;

namespace Morvane.Game.Model;

/// <summary>
/// One computer delivery decided in advance: where to aim, relative to the centre of the bowler's
/// target area in units of its half-extents (x across the pitch, y along it, each -1..1), and the
/// pace as 0..1 of the bowler's speed range. A match draws its list once and walks through it, so a
/// resumed match bowls the deliveries it would have bowled.
/// </summary>
public class BowlingPreset
{
    /// <summary>Options used to draw presets when there is no profile to read them from.</summary>
    public const int kDefaultOptionsMaxOvers = 2;

    public Vector2 BowlTargetOffsetClamped;
    public float BowlSwipeSpeedNormalised;

    public BowlingPreset()
    {
    }

    public BowlingPreset(BowlingPreset copy)
    {
        BowlTargetOffsetClamped = copy.BowlTargetOffsetClamped;
        BowlSwipeSpeedNormalised = copy.BowlSwipeSpeedNormalised;
    }

    /// <summary>
    /// Draws a list of presets for the current match options of the profile (not the match's own
    /// overs and difficulty).
    /// </summary>
    public static BowlingPreset[] GetPresetBowls(int size)
    {
        var profile = MatchServices.Profile;
        return profile != null
            ? GetPresetBowls(size, profile.MatchOptionsMaxOvers, profile.MatchOptionsDifficulty)
            : GetPresetBowls(size, kDefaultOptionsMaxOvers, Difficulty.Normal);
    }

    public static BowlingPreset[] GetPresetBowls(int size, int maxOvers, Difficulty difficulty, GameRandom? random = null)
    {
        random ??= GameRandom.Shared;
        var presets = new BowlingPreset[Math.Max(0, size)];
        for (int i = 0; i < presets.Length; i++)
        {
            presets[i] = new BowlingPreset
            {
                BowlTargetOffsetClamped = BowlTargetPositionOffsetRandom(maxOvers, difficulty, random),
                BowlSwipeSpeedNormalised = BowlNormalizedSwipeRandom(random),
            };
        }
        return presets;
    }

    /// <summary>
    /// One random target offset. Squaring the draw keeps the line near the middle of the pitch; the
    /// harder difficulties never bowl the shortest lengths.
    /// </summary>
    public static Vector2 BowlTargetPositionOffsetRandom(int maxOvers, Difficulty difficulty, GameRandom? random = null)
    {
        random ??= GameRandom.Shared;
        float r = random.Range(-1f, 1f);
        float x = MathF.Sign(r) * r * r;

        float lengthMin = difficulty switch
        {
            Difficulty.Pro => -0.5f,
            Difficulty.Legend => maxOvers > 5 ? -0.5f : 0f,
            _ => -1f,
        };
        r = random.Range(lengthMin, 1f);
        float y = MathF.Sign(r) * r * r;
        return new Vector2(x, y);
    }

    /// <summary>One random pace in 0..1, the cubic ease-in-out of a uniform draw: slow and fast balls come up more often.</summary>
    public static float BowlNormalizedSwipeRandom(GameRandom? random = null)
    {
        random ??= GameRandom.Shared;
        float t = 2f * random.Value;
        if (t < 1f)
            return 0.5f * t * t * t;
        t -= 2f;
        return 0.5f * (t * t * t + 2f);
    }

    /// <summary>Whether the aim and the pace are numbers; faults go to the check.</summary>
    public bool Validate(RecordCheck check) =>
        check.Finite(BowlTargetOffsetClamped.X, nameof(BowlTargetOffsetClamped) + ".x")
        && check.Finite(BowlTargetOffsetClamped.Y, nameof(BowlTargetOffsetClamped) + ".y")
        && check.Finite(BowlSwipeSpeedNormalised, nameof(BowlSwipeSpeedNormalised));
}
