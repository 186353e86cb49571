using System.Globalization;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.Match.Screens;

/// <summary>One player of the fatigue view after a league match: his batting and bowling fatigue now, and how much each changed.</summary>
public sealed class PlayerRowFatigue : PlayerRowBase
{
    public const string kValueFormat = "0.0";
    public const string kChangeFormat = "0";
    /// <summary>A name missing from a map reads as this.</summary>
    public const float kMissing = 1f;

    public Label? BattingValue;
    public Label? BattingChange;
    public Label? BowlingValue;
    public Label? BowlingChange;
    public CustomSlider? BattingSlider;
    public CustomSlider? BowlingSlider;

    public static Engine.Core.GameObject BuildTemplate()
    {
        var (rt, _) = PlayerRowLayout.CreateRow(nameof(PlayerRowFatigue));
        var row = rt.GameObject.AddComponent<PlayerRowFatigue>();
        row.Name = PlayerRowLayout.Text(rt, "Name", 24, 620, bold: true);
        row.BattingSlider = PlayerRowLayout.Slider(rt, "BattingSlider", 680);
        row.BattingValue = PlayerRowLayout.Text(rt, "BattingValue", 860, 100, TextAnchor.MiddleRight);
        row.BattingChange = PlayerRowLayout.Text(rt, "BattingChange", 980, 100, bold: true);
        row.BowlingSlider = PlayerRowLayout.Slider(rt, "BowlingSlider", 1180);
        row.BowlingValue = PlayerRowLayout.Text(rt, "BowlingValue", 1360, 100, TextAnchor.MiddleRight);
        row.BowlingChange = PlayerRowLayout.Text(rt, "BowlingChange", 1480, 100, bold: true);
        return rt.GameObject;
    }

    /// <summary>Fills the row from the four maps of full names to fatigue, before and after the match.</summary>
    public void Configure(TeamData? team, PlayerDatabase.Team.Player thisPlayer, IReadOnlyDictionary<string, float> batMultiplierPrev,
        IReadOnlyDictionary<string, float> bowlMultiplierPrev, IReadOnlyDictionary<string, float> batMultiplierPost, IReadOnlyDictionary<string, float> bowlMultiplierPost)
    {
        string key = PlayerDatabase.GetPlayerName(thisPlayer);
        static float Read(IReadOnlyDictionary<string, float> map, string name) => map.TryGetValue(name, out float v) ? v : kMissing;
        SetName(thisPlayer);
        Show(Read(batMultiplierPrev, key), Read(batMultiplierPost, key), BattingValue, BattingChange, BattingSlider);
        Show(Read(bowlMultiplierPrev, key), Read(bowlMultiplierPost, key), BowlingValue, BowlingChange, BowlingSlider);
    }

    private static void Show(float before, float after, Label? value, Label? change, CustomSlider? slider)
    {
        if (value is not null) value.Text = after.ToString(kValueFormat, CultureInfo.InvariantCulture);
        if (slider is not null) slider.Value = after;
        if (change is null) return;
        var (text, colour) = ChangeText(before, after);
        change.GameObject.SetActive(text.Length > 0);
        change.Text = text;
        change.Color = colour;
    }

    /// <summary>The change times ten as a whole number: "-" and green for fresher, "+" and red for more tired, nothing unchanged.</summary>
    public static (string Text, Engine.Rendering.Color Colour) ChangeText(float before, float after)
    {
        float change = (after - before) * 10f;
        string amount = MathF.Abs(change).ToString(kChangeFormat, CultureInfo.InvariantCulture);
        if (change < 0) return ("-" + amount, PlayerRowLayout.kFresherColor);
        if (change > 0) return ("+" + amount, PlayerRowLayout.kTiredColor);
        return ("", PlayerRowLayout.kFresherColor);
    }
}
