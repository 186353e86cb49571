using Morvane.Game.Foundation;
using Newtonsoft.Json;

namespace Morvane.Game.Model;

/// <summary>One delivery: how it ended, the runs the batsmen made, who faced it and who bowled it.</summary>
public class DeliveryData
{
    public DeliveryType Type = DeliveryType.Normal;

    /// <summary>Runs the batsmen made; a wide's or no-ball's extra run is not in it, and a wicket carries 0.</summary>
    public int Score;

    public string batterName = string.Empty;
    public string bowlerName = string.Empty;

    /// <summary>How far the hit went, in metres; written by the match director, never saved.</summary>
    [JsonIgnore]
    public float Distance;

    public DeliveryData()
    {
    }

    /// <summary>Copies the type and the runs only.</summary>
    public DeliveryData(DeliveryData copy)
    {
        Type = copy.Type;
        Score = copy.Score;
    }

    public bool IsWicket() => IsWicket(Type);
    public bool IsValid() => IsValid(Type);

    public static bool IsWicket(DeliveryType type) =>
        type is DeliveryType.Bowled or DeliveryType.Caught or DeliveryType.LBW;

    public static bool IsValid(DeliveryType type) => type is not (DeliveryType.NoBall or DeliveryType.Wide);

    /// <summary>The result text of the match context's "LastBallType" (wides read "No Ball" too).</summary>
    public string DeliveryResultString()
    {
        if (IsWicket())
            return "Out";
        if (!IsValid())
            return "No Ball";
        return Score switch
        {
            4 => "Boundary",
            6 => "Six",
            _ => Score.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The ball-by-ball text of the over strip.</summary>
    public override string ToString()
    {
        string runs = Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Type switch
        {
            DeliveryType.Wide => Score <= 0 ? "wd" : string.Format("{0}wd", runs),
            DeliveryType.NoBall => Score <= 0 ? "nb" : string.Format("{0}nb", runs),
            _ when IsWicket() => "W",
            _ => Score <= 0 ? "0" : runs,
        };
    }

    public static List<DeliveryData> CopyList(List<DeliveryData> list) => list.Select(d => new DeliveryData(d)).ToList();

    /// <summary>Whether the delivery's type is defined and its runs not negative; missing names are mended to empty.</summary>
    public bool Validate(RecordCheck check)
    {
        batterName = check.MendText(batterName, nameof(batterName));
        bowlerName = check.MendText(bowlerName, nameof(bowlerName));
        return check.Defined(Type, nameof(Type)) && check.NotNegative(Score, nameof(Score));
    }

    /// <summary>A list of deliveries read from a file: present, every entry present and well formed.</summary>
    public static bool ValidateList(List<DeliveryData>? list, RecordCheck check, string member) =>
        check.Each(list, member, (delivery, entry) => delivery.Validate(entry));
}
