using Morvane.Game.Match.Director;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;
using Morvane.Game.Tests.Match.Presentation;

namespace Morvane.Game.Tests.Match.Director;

public class PresentationWiringTests : MatchTestBase, IDisposable
{
    private readonly RecordingMatchAudio _audio = new();

    public PresentationWiringTests() => MatchSounds.SharedAudio = _audio;

    void IDisposable.Dispose()
    {
        MatchSounds.SharedAudio = null;
        base.Dispose();
    }

    /// <summary>One delivery: the record made of it and every sound from its run-up to the next one's.</summary>
    private sealed record Window(List<string> Sounds)
    {
        public DeliveryData? Record;
        public bool Has(string sound) => Sounds.Contains(sound);
        public int Count(string sound) => Sounds.Count(s => s == sound);
    }

    private (HeadlessMatch Match, List<string> Opening, List<Window> Deliveries) Play(int seed, int overs)
    {
        var match = Start(seed, overs);
        var director = match.Director;
        var deliveries = new List<Window>();
        var opening = new List<string>();
        director.RunInStartEvent += () =>
        {
            if (deliveries.Count == 0) opening.AddRange(_audio.Take());
            else deliveries[^1].Sounds.AddRange(_audio.Take());
            deliveries.Add(new Window(new List<string>()));
        };
        director.DeliveryRecorded += record => deliveries[^1].Record = record;
        Assert.True(match.PlayToEndOfInnings(), $"the innings stalled in {director.CurrentStateName}");
        match.PlayUntil(() => false, 90);
        deliveries[^1].Sounds.AddRange(_audio.Take());
        return (match, opening, deliveries);
    }

    private const string kCheer = "1of3 " + MatchSounds.kCheer;
    private const string kMusic = "1of6 " + MatchSounds.kLoudspeakerMusic;
    private const string kApplause = "plain " + MatchSounds.kApplause;
    private const string kFireBurst = "1of3rpv " + MatchSounds.kFireBurst;
    private const string kFirework = "1of3 " + MatchSounds.kFireworks;
    private const string kClose = "1of9rpv " + MatchSounds.kCloseVoice;
    private const string kWelcome = "1of3rpv " + MatchSounds.kCheer;
    private static readonly string[] kHits = new[] { MatchSounds.kHitEdge, MatchSounds.kHitLight, MatchSounds.kHitHeavy }.Select(h => "plain " + h).ToArray();

    [Fact]
    public void A_seeded_computer_match_makes_the_sound_of_every_moment_of_its_play()
    {
        var (match, opening, deliveries) = Play(seed: 3, overs: 10);
        // The crowd's murmur under the match and applause for the innings.
        Assert.Equal($"loop {MatchSounds.kAmbience}", opening[0]);
        Assert.Contains(kApplause, opening);

        var seen = new HashSet<string>();
        foreach (var d in deliveries.Where(d => d.Record is not null))
        {
            var r = d.Record!;
            string what = $"{r.Type} {r.Score}: {string.Join(", ", d.Sounds)}";
            if (r.Score is 4 or 6)
            {
                seen.Add(r.Score == 4 ? "four" : "six");
                Assert.True(d.Has("plain " + MatchSounds.kHitHeavy) || d.Has("plain " + MatchSounds.kHitEdge), what);
                Assert.True(d.Has(kCheer), what);
                Assert.True(d.Count(kFireBurst) >= 2, what);
                if (r.Score == 4) Assert.True(d.Has(kApplause), what);
                else
                {
                    Assert.True(d.Has(kMusic), what);
                    Assert.Equal(3, d.Count(kFirework));
                }
            }
            else if (r.IsWicket())
            {
                seen.Add("wicket");
                Assert.True(d.Has(kCheer) && d.Count(kMusic) >= 2 && d.Count(kFireBurst) >= 2, what);
                if (r.Type == DeliveryType.LBW) Assert.True(d.Has("1of3 " + MatchSounds.kAppeal) || d.Has("1of3 " + MatchSounds.kAppealFemale), what);
                if (!match.Match.TeamBattingFirst.DeliveryData[^1].Equals(r)) Assert.True(d.Has(kWelcome), what);
            }
            else if (r.Score is > 0 and < 4 && r.Type == DeliveryType.Normal)
            {
                seen.Add("runs");
                Assert.True(d.Sounds.Intersect(kHits).Any(), what);
                Assert.False(d.Has(kCheer), what);
            }
            if (d.Has(kClose))
            {
                seen.Add("left alone");
                Assert.True(r.Type == DeliveryType.Normal && r.Score == 0, what);
            }
        }
        Assert.Superset(new HashSet<string> { "four", "six", "wicket", "runs", "left alone" }, seen);
    }
}
