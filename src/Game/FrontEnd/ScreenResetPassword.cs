/*
 * Swaps between two pages under one root: the address form and the confirmation. A click or a
 * submitted field goes through ButtonResetPassword_OnClick, which validates the address before
 * handing the request to Send, and OnReply turns to the confirmation only on Ok. Enable puts the
 * form back, so each opening starts there whatever was shown last.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Services;
using static Morvane.Game.Services.IdentityUtil;

namespace Morvane.Game.FrontEnd;

/// <summary>Asking for a Wickenry ID's password to be reset: the address, then the confirmation.</summary>
public sealed class ScreenResetPassword : IdentityScreen
{
    public GameObject? ResetGroup, SentResetGroup;
    public InputField? EmailAddress;
    public Image? EmailAddressStrip;
    public GameObject? ErrorPanel;
    public Label? ErrorPanelText;

    protected override GameObject? ErrorBoxObject => ErrorPanel;
    protected override Label? ErrorBoxText => ErrorPanelText;

    public static void RegisterTemplate() => AccountLayout.Register<ScreenResetPassword>(Build);

    public override void Enable()
    {
        // The address field is not cleared here, so text typed earlier is left in place.
        base.Enable();
        HideError();
        Show(ResetGroup, true);
        Show(SentResetGroup, false);
    }

    public void ButtonResetPassword_OnClick()
    {
        // Trimmed before validation, and the same trimmed value is sent, so a stray space at
        // either end does not spoil the address.
        string email = (EmailAddress?.Text ?? string.Empty).Trim();
        if (!ValidateField(email, ValidationType.Email, EmailAddressStrip))
        {
            ShowError(kEmailError);
            return;
        }
        Send(s => s.ResetPassword(email));
    }

    protected override void OnReply(ResponseAction action, string message)
    {
        // Any other action leaves the form up with the address still in it, so the player can
        // correct it and try again.
        if (action == ResponseAction.Ok)
        {
            Show(ResetGroup, false);
            Show(SentResetGroup, true);
        }
        else ShowError(message);
    }

    public void ButtonErrorPanel_OnClick() => HideError();

    private static void Build(ScreenResetPassword s, RectTransform root)
    {
        var reset = AccountLayout.Page("ResetGroup", root, 1240, 600);
        s.ResetGroup = reset.Parent!.GameObject;
        AccountLayout.Text("Title", reset, "FORGOT YOUR PASSWORD?", UITheme.kTileTitleSize, 0, 220, 1100, 64);
        AccountLayout.Text("Message", reset, "Enter the e-mail address of your Wickenry ID to reset its password.",
            UITheme.kBodySize, 0, 130, 1100, 60, bold: false);
        var email = AccountLayout.InputField("EmailAddress", reset, "E-mail address", 0, 20, InputContentType.EmailAddress);
        (s.EmailAddress, s.EmailAddressStrip) = (email.Input, email.Strip);
        // The submitted text is ignored because the handler reads the field itself; this keeps the
        // keyboard and the button on one path with the same check.
        email.Input.OnSubmitted.AddListener(_ => s.ButtonResetPassword_OnClick());
        AccountLayout.Button("ButtonResetPassword", reset, "RESET PASSWORD", 0, -170, 520, s.ButtonResetPassword_OnClick, callToAction: true);

        var sent = AccountLayout.Page("SentResetGroup", root, 1240, 600);
        s.SentResetGroup = sent.Parent!.GameObject;
        AccountLayout.Text("Title", sent, "PASSWORD RESET REQUESTED", UITheme.kTileTitleSize, 0, 160, 1100, 64);
        AccountLayout.Text("Message", sent, "If a Wickenry ID uses this address, the steps to reset its password go to it.",
            UITheme.kBodySize, 0, 20, 1000, 140, bold: false);
        // Hidden through its parent, the same object OnReply later shows.
        sent.Parent!.GameObject.SetActive(false);

        s.ErrorPanel = AccountLayout.ErrorBox("ErrorPanel", root, s.ButtonErrorPanel_OnClick, out var error);
        s.ErrorPanelText = error;
        s.firstSelected = email.Input;
    }
}
