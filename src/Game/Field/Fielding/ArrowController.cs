using System.Numerics;
using Morvane.Engine.Animation;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// The aiming arrow's controller: hidden (sunk under the ground), shown for the human (bobbing), shown for
/// the computer (still) and, on the trigger "Bowl", a quick drop into the pitch before it hides.
/// </summary>
public static class ArrowController
{
    public const string kShow = "Show";
    public const string kShowAI = "ShowAI";
    public const string kHide = "Hide";
    public const string kBowl = "Bowl";
    private const string kBowled = "Bowled";

    /// <summary>How far under the ground the hidden arrow sits.</summary>
    public const float kHiddenDepth = 50f;

    private static AnimatorController? s_shared;

    public static AnimatorController Shared => s_shared ??= Build();

    public static AnimatorController Build()
    {
        const string bone = FielderRig.kArrowBone;
        var hidden = new Vector3(0, -kHiddenDepth, 0);
        var c = new AnimatorController("Arrow");
        c.AddTrigger(kBowl);
        var hide = c.Base.AddState(kHide, ClipBuilder.Create(kHide, 0.5f).Loop().Offset(bone, 0f, hidden).Build());
        var show = c.Base.AddState(kShow, ClipBuilder.Create(kShow, 1f).Loop()
            .Offset(bone, 0f, new Vector3(0, 0.05f, 0)).Offset(bone, 0.5f, new Vector3(0, 0.25f, 0)).Build());
        var showAI = c.Base.AddState(kShowAI, ClipBuilder.Create(kShowAI, 1f).Loop().Offset(bone, 0f, new Vector3(0, 0.05f, 0)).Build());
        var bowled = c.Base.AddState(kBowled, ClipBuilder.Create(kBowled, 0.3f)
            .Offset(bone, 0f, new Vector3(0, 0.25f, 0)).Offset(bone, 1f, new Vector3(0, 0f, 0)).Build());
        show.AddTransition(bowled).When(kBowl).Fade(0f);
        showAI.AddTransition(bowled).When(kBowl).Fade(0f);
        bowled.AddTransition(hide).AfterExitTime(1f).Fade(0.2f);
        c.Base.DefaultState = hide;
        return c;
    }
}
