using Morvane.Engine.Audio;
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Match.Director;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Match.Director;

public class PresentationWiringTests : MatchTestBase, IDisposable
{
    /// <summary>The sound device as a list: every clip started, with the source's level and pitch as last set.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<Voice> Started = new();
        public bool IsAudible => true;
        public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this, clip.Name);
        public void Dispose() { }

        public sealed class Voice(RecordingBackend owner, string clip) : IAudioVoice
        {
            public string Clip => clip;
            public float Gain, Pitch = 1f;
            public void Play() => owner.Started.Add(this);
            public void Stop() { }
            public void SetVolume(float gain) => Gain = gain;
            public void SetPitch(float pitch) => Pitch = pitch;
            public void Dispose() { }
        }
    }

    private readonly RecordingBackend _device = new();
    private readonly IAudioBackend _previous = AudioDevice.Backend;

    public PresentationWiringTests()
    {
        AudioDevice.Backend = _device;
        GlobalClips.Register();
    }

    private static void StartAudio()
    {
        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        audio.Initialise(AudioManager.kSourceCount);
        audio.LoadClipGroup(AudioManager.kGlobalGroup);
    }

    void IDisposable.Dispose()
    {
        AudioDevice.Backend = _previous;
        Dispose();
    }

    /// <summary>One delivery: the record made of it and every clip started from its run-up to the next one's.</summary>
    private sealed record Window(List<RecordingBackend.Voice> Sounds)
    {
        public DeliveryData? Record;
        /// <summary>A milestone or a super mode was celebrated after it (the close-up's cheer and music).</summary>
        public bool SuperMoment;
        /// <summary>An innings ended after it (its end is applauded and celebrated in the window).</summary>
        public bool EndedInnings;
        public int Count(string prefix) => Sounds.Count(v => v.Clip.StartsWith(prefix, StringComparison.Ordinal));
        public bool Has(string prefix) => Count(prefix) > 0;
        public override string ToString() => $"{Record?.Type} {Record?.Score}: {string.Join(", ", Sounds.Select(s => s.Clip))}";
    }

    private List<RecordingBackend.Voice> Take()
    {
        var taken = _device.Started.ToList();
        _device.Started.Clear();
        return taken;
    }

    private static readonly string[] kMoments = ["four", "six", "wicket", "runs", "left alone"];

    [Fact]
    public void Seeded_computer_matches_make_the_sound_of_every_moment_of_their_play()
    {
        // Innings of seeded matches, until every kind of moment has been heard at least once: how often a ball is
        // left alone depends on the field's tuning, so there are seeds enough to meet one whatever it is.
        var seen = new HashSet<string>();
        for (int seed = 3; seed < 24 && !kMoments.All(seen.Contains); seed++)
        {
            if (seed > 3) NewWorld();
            PlayAndCheck(seed, seen);
        }
        Assert.Superset(new HashSet<string>(kMoments), seen);
    }

    private void PlayAndCheck(int seed, HashSet<string> seen)
    {
        StartAudio();
        Take();
        var match = Start(seed, overs: 10);
        var director = match.Director;
        var deliveries = new List<Window>();
        var opening = new List<RecordingBackend.Voice>();
        int ended = director.InningsEndedCount;
        void Close()
        {
            (deliveries.Count == 0 ? opening : deliveries[^1].Sounds).AddRange(Take());
            if (deliveries.Count > 0 && director.InningsEndedCount != ended) deliveries[^1].EndedInnings = true;
            ended = director.InningsEndedCount;
        }
        director.RunInStartEvent += () =>
        {
            Close();
            deliveries.Add(new Window(new List<RecordingBackend.Voice>()));
        };
        director.DeliveryRecorded += record => deliveries[^1].Record = record;
        director.PresentationCue += cue => { if (cue == "SuperMoment" && deliveries.Count > 0) deliveries[^1].SuperMoment = true; };
        Assert.True(match.PlayToEndOfInnings(), $"the innings stalled in {director.CurrentStateName}");
        match.PlayUntil(() => false, 90);
        Close();

        // The crowd's murmur under the match, at a tenth, and applause for the innings.
        var ambience = Assert.Single(opening, v => v.Clip == MatchSounds.kAmbience);
        Assert.Equal(MatchSounds.kAmbienceVolume, ambience.Gain, 3);
        Assert.Contains(opening, v => v.Clip == MatchSounds.kApplause && v.Pitch is >= 0.8f and <= 1.2f);

        foreach (var d in deliveries.Where(d => d.Record is not null))
        {
            var r = d.Record!;
            var hit = d.Sounds.FirstOrDefault(v => v.Clip is MatchSounds.kHitEdge or MatchSounds.kHitLight or MatchSounds.kHitHeavy);
            if (hit is not null) Assert.Equal(1f, hit.Gain, 3);
            if (r.Score is 4 or 6)
            {
                seen.Add(r.Score == 4 ? "four" : "six");
                Assert.True(hit?.Clip is MatchSounds.kHitHeavy or MatchSounds.kHitEdge, d.ToString());
                Assert.True(d.Has(MatchSounds.kCheer) && d.Count(MatchSounds.kFireBurst) >= 2, d.ToString());
                if (r.Score == 4) Assert.True(d.Has(MatchSounds.kApplause), d.ToString());
                else Assert.True(d.Has(MatchSounds.kLoudspeakerMusic) && d.Count(MatchSounds.kFireworks) == 3, d.ToString());
            }
            else if (r.IsWicket())
            {
                seen.Add("wicket");
                Assert.True(d.Has(MatchSounds.kCheer) && d.Count(MatchSounds.kLoudspeakerMusic) >= 2 && d.Count(MatchSounds.kFireBurst) >= 2, d.ToString());
                if (r.Type == DeliveryType.LBW) Assert.True(d.Has(MatchSounds.kAppeal) || d.Has(MatchSounds.kAppealFemale), d.ToString());
                // The next batsman is cheered on, unless the out ended the innings, which is applauded.
                Assert.True(d.EndedInnings ? d.Has(MatchSounds.kApplause) : d.Count(MatchSounds.kCheer) >= 2, d.ToString());
            }
            else if (r.Score is > 0 and < 4 && r.Type == DeliveryType.Normal)
            {
                seen.Add("runs");
                Assert.True(hit is not null, d.ToString());
                // A single is not cheered, unless it was a super moment or an innings' last ball, whose end is celebrated.
                if (!d.SuperMoment && !d.EndedInnings) Assert.False(d.Has(MatchSounds.kCheer), d.ToString());
            }
            if (d.Has(MatchSounds.kCloseVoice))
            {
                seen.Add("left alone");
                Assert.True(r.Type == DeliveryType.Normal && r.Score == 0 && hit is null, d.ToString());
            }
        }
    }

    [Fact]
    public void The_crowd_in_the_stands_cheers_its_sides_boundaries_and_wickets()
    {
        var match = Start(seed: 3, overs: 10);
        var stadium = Stadium.Build();
        stadium.Attach(match.Director.Presentation!);
        var crowd = stadium.Crowd;
        crowd.Init(match.Match);
        static bool Cheering(Engine.Animation.Animator a) => a.GetCurrentStateName() == "Cheer" || a.GetNextStateInfo().IsName("Cheer");
        int fours = 0, wickets = 0;
        bool wicketTaken = false;
        match.Director.DeliveryRecorded += record =>
        {
            // The innings is the human side's (home) batting: home fans cheer its boundaries, away fans its wickets.
            if (record.Score == 4 && record.Type == DeliveryType.Normal)
            {
                fours++;
                Assert.All(crowd.AnimatorHomeTeam, a => Assert.True(Cheering(a)));
                Assert.All(crowd.AnimatorAwayTeam, a => Assert.False(Cheering(a)));
            }
            // A wicket is recorded as the wicket state begins, just before the crowd hears of it.
            if (record.IsWicket()) wicketTaken = true;
        };
        Assert.True(match.Match.HumanBatting);
        int ended = match.Director.InningsEndedCount;
        Assert.True(match.PlayUntil(() =>
        {
            if (wicketTaken)
            {
                wicketTaken = false;
                wickets++;
                Assert.All(crowd.AnimatorAwayTeam, a => Assert.True(Cheering(a)));
                Assert.All(crowd.AnimatorHomeTeam, a => Assert.False(Cheering(a)));
            }
            return match.Director.InningsEndedCount > ended;
        }));
        Assert.True(fours > 0 && wickets > 0, $"{fours} fours and {wickets} wickets");
    }
}
