/*
 * Draws one event requirement as text, with or without a tick or cross. DrawResult takes the
 * verdict from its caller and lets the condition word itself, while DrawCondition picks the
 * wording by key and passes the condition to ConditionFormatter. Both can be used on the same bar
 * in turn, as each sets the mark's visibility itself.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;

namespace Morvane.Game.Match.Screens;

/// <summary>A requirement bar of an event's match end: a tick or a cross and the requirement in words. Nothing makes one today.</summary>
public sealed class ScreenEventMatchEndRequirment : Behaviour
{
    public Image? tickCross;
    public Label? explenationText;
    public Sprite? tickSprite;
    public Sprite? crossSprite;

    public static readonly Color kMet = Color.FromBytes(40, 160, 70);
    public static readonly Color kMissed = Color.FromBytes(200, 40, 40);

    /// <summary>The requirement with its result: a green tick when met, else a red cross.</summary>
    public void DrawResult(string reqKey, Condition<int> req, int result, bool metReq)
    {
        if (tickCross is not null)
        {
            // Needed because DrawCondition may have hidden the mark earlier.
            tickCross.GameObject.SetActive(true);
            tickCross.Sprite = metReq ? tickSprite : crossSprite;
            tickCross.Color = metReq ? kMet : kMissed;
        }
        if (explenationText is not null) explenationText.Text = req.GetExplenation(result, reqKey);
    }

    /// <summary>The requirement alone, no mark.</summary>
    public void DrawCondition(string reqKey, object req)
    {
        tickCross?.GameObject.SetActive(false);
        if (explenationText is not null) explenationText.Text = GetExplenation(reqKey, req);
    }

    /// <summary>
    /// Maps a requirement key to its singular and plural nouns. The match is exact and
    /// case-sensitive, so "sixes" would log an error and give an empty string, which blanks the
    /// label.
    /// </summary>
    public static string GetExplenation(string reqKey, object req)
    {
        switch (reqKey)
        {
            case "Sixes": return GetExplenationNumeric(req, "Six", "Sixes");
            case "Fours": return GetExplenationNumeric(req, "Four", "Fours");
            case "Wickets": return GetExplenationNumeric(req, "Wicket", "Wickets");
            case "Runs": return GetExplenationNumeric(req, "Run", "Runs");
            default:
                Log.Error("Not Defined");
                return "";
        }
    }

    public static string GetExplenationNumeric(object req, string single, string multiple)
    {
        // Condition<int> and Condition<float> are unrelated types to the pattern match, so each
        // needs its own case. Anything else, null included, logs an error and yields an empty
        // string.
        switch (req)
        {
            case Condition<int> i: return ConditionFormatter.GetNumberedExplenation(i.Comaparer, i.Target, single, multiple);
            case Condition<float> f: return ConditionFormatter.GetNumberedExplenation(f.Comaparer, f.Target, single, multiple);
            default:
                Log.Error("Not Numeric condition!");
                return "";
        }
    }

    public static string GetExplenationBool(object req, string single, string multiple) => GetExplenationNumeric(req, single, multiple);
}
