using System.Text.RegularExpressions;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.Services;

/// <summary>What the account screens share: how a reply code is acted on, and the checks of their fields.</summary>
public static class IdentityUtil
{
    public static readonly Color kClearColor = Color.White;
    public static readonly Color kErrorColor = new(1f, 0.5f, 0.5f, 1f);

    public const string kPasswordError = "Password must contain at least 6 characters in total and at least 2 of the following: An uppercase letter, a lowercase letter, a number, a special symbol.";
    public const string kPasswordLengthError = "Password must be at least 6 characters long.";
    public const string kEmailError = "Please enter a valid email address.";

    public const int kMinPasswordLength = 6;

    public enum ValidationType { String = 0, Email = 1, Password = 2, PasswordLength = 3 }
    public enum ResponseAction { Ok = 0, Error = 1, FinishRegistration = 2 }

    /// <summary>
    /// The whole address must be one match (anchored at both ends); letters are matched the same in
    /// every culture, and a pathological text gives up after a short time instead of hanging the frame.
    /// </summary>
    private static readonly Regex s_email = new(@"\A\w+([-+.']\w+)*@\w+([-.]\w+)*\.\w+([-.]\w+)*\z",
        RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(100));

    public static ResponseAction GetActionForResponse(int code) => code switch
    {
        SocialManager.kCodeOk => ResponseAction.Ok,
        SocialManager.kCodePendingRegistration => ResponseAction.FinishRegistration,
        _ => ResponseAction.Error,
    };

    public static bool ValidateField(string? text, ValidationType type, Graphic? image) => ValidateField(text, type, image, out _);

    /// <summary>Checks a field and colours its image; a failed Password field also hands back the password rule.</summary>
    public static bool ValidateField(string? text, ValidationType type, Graphic? image, out string? error)
    {
        error = null;
        bool valid = type switch
        {
            ValidationType.Email => IsEmailValid(text) is null,
            ValidationType.Password => IsPasswordValid(text) is null,
            ValidationType.PasswordLength => text is { Length: >= kMinPasswordLength },
            _ => !string.IsNullOrEmpty(text),
        };
        if (!valid && type == ValidationType.Password)
            error = kPasswordError;
        if (image is not null)
            image.Color = valid ? kClearColor : kErrorColor;
        return valid;
    }

    /// <summary>Nothing when the address is valid, else <see cref="kEmailError"/>.</summary>
    public static string? IsEmailValid(string? email)
    {
        if (string.IsNullOrEmpty(email))
            return kEmailError;
        try
        {
            return s_email.IsMatch(email) ? null : kEmailError;
        }
        catch (RegexMatchTimeoutException)
        {
            return kEmailError;
        }
    }

    /// <summary>Nothing when the password is acceptable, else <see cref="kPasswordError"/>.</summary>
    public static string? IsPasswordValid(string? password)
    {
        if (password is null || password.Length < kMinPasswordLength || password.Any(char.IsWhiteSpace))
            return kPasswordError;
        int classes = (password.Any(c => c is >= 'A' and <= 'Z') ? 1 : 0)
            + (password.Any(c => c is >= 'a' and <= 'z') ? 1 : 0)
            + (password.Any(c => c is >= '0' and <= '9') ? 1 : 0)
            + (password.Any(c => c is not (>= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9')) ? 1 : 0);
        return classes >= 2 ? null : kPasswordError;
    }
}
