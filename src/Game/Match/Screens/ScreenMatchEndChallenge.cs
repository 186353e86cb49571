using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.UI;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The end of a delivery challenge (a retired match type: the profile no longer holds challenges, so the
/// labels stay empty and the profile logs that the challenge is gone). It cheers and shares as the quick-match screen.
/// </summary>
public sealed class ScreenMatchEndChallenge : ScreenMatchEnd
{
    public const string kShareChallengeEvent = "Share:MatchCompleteDeliveries";

    public Label? Requirment;
    public Label? Result;
    public Label? Outcome;
    public Label? Reason;

    public static new void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenMatchEndChallenge));
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, () =>
        {
            var (root, s, main) = Build<ScreenMatchEndChallenge>();
            s.Requirment = EndScreenLayout.TextLine(main, "Requirment", 300, 1400);
            s.Result = EndScreenLayout.TextLine(main, "Result", -230, 1400);
            s.Outcome = EndScreenLayout.TextLine(main, "Outcome", -300, 1400);
            s.Reason = EndScreenLayout.TextLine(main, "Reason", -370, 1400);
            return root.GameObject;
        });
    }


    public override void InitScreen()
    {
        var defs = Foundation.Definitions.GlobalDefsManager.Instance?.commonDefs;
        Set(shareLabelTopLeft, defs?.shareLabel_MatchEndTopLeft ?? "");
        Set(shareLabelTopRight, defs?.shareLabel_MatchEndTopRight ?? "");
        // The challenge is gone from the profile: asking logs it, and the labels stay as they are.
        var challenge = ProfileManager.Instance?.Profile.GetCurrentChallenge();
        var human = challenge?.TeamHuman;
        ShowShareResult(human is null ? null : EndScreenLayout.TeamLogo(human.TeamIndex), Result?.Text ?? "");
        StartMusicAndCheers();
    }

    public override void PreShareScreen()
    {
        Analytics.DesignEvent(kShareChallengeEvent);
        base.PreShareScreen();
    }
}
