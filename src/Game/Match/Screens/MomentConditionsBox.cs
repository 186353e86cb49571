/*
 * Shows up to three win conditions of a moment as coloured bars, rebuilt from nothing on each
 * fill. Create makes the box, the anchor that parents the bars and the template they come from;
 * FillConditions then empties the anchor and adds a bar per condition, taking texts and verdicts
 * from the condition and the match. Nothing here follows the match by itself, so a caller must
 * fill again after it changes.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model.Moments;

namespace Morvane.Game.Match.Screens;

/// <summary>A moment's win conditions as bars stacked downward: the condition, its state, and a colour (red failed, grey open, green met).</summary>
public sealed class MomentConditionsBox : Behaviour
{
    public const float kBarWidth = 1100f;
    public const float kBarHeight = 96f;
    public static readonly Color kFailed = Color.FromBytes(200, 40, 40);
    public static readonly Color kOpen = Color.FromBytes(110, 112, 128);
    public static readonly Color kMet = Color.FromBytes(40, 160, 70);

    public RectTransform? conditionsAnchor;
    public Template? conditionBarTemplate;

    /// <summary>A box under <paramref name="parent"/> with its anchor and a bar template (hidden).</summary>
    public static MomentConditionsBox Create(Transform parent, Vector2 at)
    {
        var rt = UINode.Create("MomentConditionsBox", parent, at, new Vector2(kBarWidth, kBarHeight * 3));
        var box = rt.GameObject.AddComponent<MomentConditionsBox>();
        // Raised one bar height, so bars at offsets 0, -96 and -192 land at 96, 0 and -96 and fill
        // the 288 high box.
        box.conditionsAnchor = UINode.Create("ConditionsAnchor", rt, new Vector2(0, kBarHeight), new Vector2(kBarWidth, kBarHeight));
        box.conditionBarTemplate = new Template("ConditionBar", BuildBar);
        return box;
    }

    private static GameObject BuildBar()
    {
        var bar = UINode.Create("ConditionBar", null, Vector2.Zero, new Vector2(kBarWidth, kBarHeight));
        var bg = UIFactory.CreateImage("Background", bar, kOpen);
        bg.CornerRadius = UITheme.kButtonRadius;
        bg.Rect().Stretch(0, 6, 0, 6);
        UIFactory.CreateLabel("Description", bar, "", UITheme.kBodySize, TextAnchor.MiddleLeft, UITheme.kText, bold: true).Rect().Stretch(24, 0, 340, 0);
        // Starts at 760, just where the description ends (1100 - 340), so the two insets must
        // change together.
        UIFactory.CreateLabel("State", bar, "", UITheme.kBodySize, TextAnchor.MiddleRight, UITheme.kText).Rect().Stretch(760, 0, 24, 0);
        return bar.GameObject;
    }

    protected override void Awake()
    {
        base.Awake();
        Clear();
    }

    /// <summary>The bars now under the anchor.</summary>
    public int BarCount => conditionsAnchor?.ChildCount ?? 0;

    public void FillConditions(MatchDataMoments match)
    {
        Clear();
        var def = match.myDefinition;
        int k = 0;
        foreach (var conditionDef in new[] { def.condition1, def.condition2, def.condition3 })
        {
            // The first empty slot ends the list: with condition2 empty, condition3 gets no bar
            // even if it is set.
            if (conditionDef?.AsCondition is not { } condition) break;
            AddCondition(condition, match, k++);
        }
    }

    private void AddCondition(MomentCondition condition, MatchDataMoments match, int k)
    {
        if (conditionsAnchor is null || conditionBarTemplate is null) return;
        var bar = conditionBarTemplate.Instantiate(conditionsAnchor);
        var rt = bar.Rect();
        rt.AnchoredPosition = new Vector2(0, -k * rt.SizeDelta.Y);
        SetText(bar, "Description", condition.Display_Condition(match));
        SetText(bar, "State", condition.Display_State(match));
        // Failure is tested first, so a condition that can no longer be completed is red whatever
        // CanStillFail says; green needs completion possible and failure ruled out.
        if (bar.Transform.Find("Background")?.GameObject.GetComponent<Image>() is { } background)
            background.Color = !condition.CanStillComplete(match) ? kFailed : condition.CanStillFail(match) ? kOpen : kMet;
    }

    /// <summary>
    /// The child names must match those given in BuildBar; a name that is not found leaves the bar
    /// unchanged without an error.
    /// </summary>
    private static void SetText(GameObject bar, string child, string text)
    {
        if (bar.Transform.Find(child)?.GameObject.GetComponent<Label>() is { } label) label.Text = text;
    }

    private void Clear()
    {
        if (conditionsAnchor is null) return;
        // Runs backwards because detaching shortens the child list. Detaching before Destroy takes
        // the bar out of BarCount at once.
        for (int i = conditionsAnchor.ChildCount - 1; i >= 0; i--)
        {
            var child = conditionsAnchor.GetChild(i).GameObject;
            child.Transform.SetParent(null, false);
            GameObject.Destroy(child);
        }
    }
}
