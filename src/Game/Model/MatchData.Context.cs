using Morvane.Engine.Core;

namespace Morvane.Game.Model;

// The named values achievements and moment conditions are tested on, and the events of every
// delivery and over.
public partial class MatchData
{
    public const int kCentury = 100;
    public const int kHalfCentury = 50;

    /// <summary>
    /// The match context: who won, the teams, the scores, and each player's figures under keys made
    /// of his name. A new map each call.
    /// </summary>
    public virtual Dictionary<string, object> GetMatchContext()
    {
        var human = TeamHuman;
        var opponent = TeamOpponent;
        var context = new Dictionary<string, object>
        {
            ["Win"] = HumanWon,
            ["TeamName"] = MatchServices.TeamName(human.TeamIndex),
            ["OpponentName"] = MatchServices.TeamName(opponent.TeamIndex),
            ["OversAllowed"] = MaxOversChosen,
            ["OversPlayed"] = BattingTeam.OversCompleted + BowlingTeam.OversCompleted,
            ["Gender"] = Gender,
            ["Difficulty"] = Difficulty.ToString(),
            ["CurrentScoreHuman"] = human.Score,
            ["Wickets"] = human.Wickets,
            ["SpinnerWickets"] = human.SpinnerWickets,
            ["OpponentWickets"] = opponent.Wickets,
            ["OpponentSpinnerWickets"] = opponent.SpinnerWickets,
            ["CurrentScoreOpponent"] = opponent.Score,
        };

        var deliveries = AllDeliveryData();
        if (deliveries.Count > 0)
        {
            var last = deliveries[^1];
            context["LastBallScore"] = last.Score;
            context["LastBallType"] = last.DeliveryResultString();
            context["LastBatter"] = last.batterName;
            context["LastBowler"] = last.bowlerName;
        }

        int halfCenturies = 0, centuries = 0, opponentHalfCenturies = 0, opponentCenturies = 0;
        int sixes = 0, fours = 0, opponentSixes = 0, opponentFours = 0;
        for (int slot = 0; slot < TeamData.kPlayerCount; slot++)
        {
            var h = human.Players[slot];
            var o = opponent.Players[slot];
            // Names are keys: the player table keeps them distinct, and a clash keeps the later player's values.
            AddPlayerContext(context, human.GetPlayerName(slot), h);
            AddPlayerContext(context, opponent.GetPlayerName(slot), o);

            sixes += h.Sixes;
            fours += h.Fours;
            opponentSixes += o.Sixes;
            opponentFours += o.Fours;
            if (h.Score >= kCentury)
                centuries++;
            else if (h.Score >= kHalfCentury)
                halfCenturies++;
            if (o.Score >= kCentury)
                opponentCenturies++;
            else if (o.Score >= kHalfCentury)
                opponentHalfCenturies++;
        }

        context["HalfCenturies"] = halfCenturies;
        context["Centuries"] = centuries;
        context["OpponentHalfCenturies"] = opponentHalfCenturies;
        context["OpponentCenturies"] = opponentCenturies;
        context["Sixes"] = sixes;
        context["Fours"] = fours;
        context["OpponentSixes"] = opponentSixes;
        context["OpponentFours"] = opponentFours;
        // A moment match's own context turns this on.
        context["IsMoment"] = false;
        // A match that went to a super over stays marked as one to its end, so "Win" with this is a win in a super over.
        context["SuperOver"] = SuperOver;
        return context;
    }

    private static void AddPlayerContext(Dictionary<string, object> context, string name, PlayerData player)
    {
        context[name + " Batted"] = player.Batted;
        context[name + " Out"] = player.IsOut();
        context[name + " Score"] = player.Score;
        context[name + " Sixes"] = player.Sixes;
        context[name + " Fours"] = player.Fours;
        context[name + " Wickets"] = player.Wickets;
        context[name + " Consecutive Sixes"] = player.MostConsecutiveSixes;
        context[name + " Consecutive Wickets"] = player.MostConsecutiveWickets;
    }

    private const int kDeliveryContextKeys = 12;

    /// <summary>Sends the delivery events: "BatDistance", "Bat" and "Runs" while the human bats, "Bowl" while he bowls.</summary>
    private void ApplyDeliveryAchievements(PlayerData batsman, PlayerData bowler, DeliveryData delivery)
    {
        var profile = MatchServices.Profile;
        if (profile == null)
            return;

        var batting = BattingTeam;
        var bowling = BowlingTeam;
        int distance = (int)Math.Round(delivery.Distance, MidpointRounding.ToEven);
        // Room for every key below, so the map is not grown on each delivery.
        var context = new Dictionary<string, object>(kDeliveryContextKeys)
        {
            ["BatterName"] = batting.GetPlayerName(batsman.PlayerIndex),
            ["BowlerName"] = bowling.GetPlayerName(bowler.PlayerIndex),
            ["BattingTeam"] = MatchServices.TeamName(batting.TeamIndex),
            ["BowlingTeam"] = MatchServices.TeamName(bowling.TeamIndex),
            ["Runs"] = delivery.Score,
            ["Distance"] = distance,
            ["BowlType"] = bowling.GetBowlingType(bowler.PlayerIndex).ToString(),
            ["DeliveryType"] = delivery.Type.ToString(),
        };
        if (delivery.Score == kScoreSix)
            context["Six"] = true;
        if (delivery.IsWicket() && batsman.Score == 0)
            context["Duck"] = 1;

        // Milestones are of the main-innings score: a super-over delivery adds nothing to it, and a
        // wicket carries no runs.
        int scoreBefore = SuperOver || delivery.IsWicket() ? batsman.Score : batsman.Score - delivery.Score;
        if (batsman.Score >= kCentury && scoreBefore < kCentury)
            context["Centuries"] = 1;
        if (batsman.Score >= kHalfCentury && batsman.Score < kCentury && scoreBefore < kHalfCentury)
            context["HalfCenturies"] = 1;

        if (HumanBatting)
        {
            profile.ApplyAchievements("BatDistance", distance, context);
            profile.ApplyAchievements("Bat", 1, context);
            profile.ApplyAchievements("Runs", delivery.Score, context);
        }
        else
        {
            profile.ApplyAchievements("Bowl", 1, context);
        }
    }

    /// <summary>Sends "BattingOver" or "BowlingOver" for the over just bowled; call before its counters are reset.</summary>
    private void ApplyOverAchievements()
    {
        var batting = BattingTeam;
        var bowling = BowlingTeam;
        int count = SuperOver ? bowling.SuperOver.BallsDeliveredThisOver : bowling.BallsDeliveredThisOver;
        var deliveries = batting.GetDeliveryData(SuperOver);
        if (count == 0)
        {
            Log.Warning("No deliveries in over, this needs to be called before reseting for next over");
            return;
        }
        if (deliveries.Count < count)
        {
            Log.Warning("Incorrect Deliveries count, check calculations");
            return;
        }

        var profile = MatchServices.Profile;
        if (profile == null)
            return;

        int sixes = 0, wickets = 0, runs = 0;
        for (int i = deliveries.Count - count; i < deliveries.Count; i++)
        {
            var delivery = deliveries[i];
            if (delivery.Score == kScoreSix)
                sixes++;
            else if (delivery.IsWicket())
                wickets++;
            runs += delivery.Score;
        }

        var context = new Dictionary<string, object>
        {
            ["BattingTeam"] = MatchServices.TeamName(batting.TeamIndex),
            ["BowlingTeam"] = MatchServices.TeamName(bowling.TeamIndex),
            ["Sixes"] = sixes,
            ["Runs"] = runs,
            ["Wickets"] = wickets,
        };
        profile.ApplyAchievements(HumanBatting ? "BattingOver" : "BowlingOver", 1, context);
    }
}
