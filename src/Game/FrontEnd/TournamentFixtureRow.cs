using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>One fixture or result of the tournament's lists: the two logos with "V" between them and the fixture's text.</summary>
public sealed class TournamentFixtureRow : Behaviour
{
    public const float kLogoSize = 112f;
    public const float kWidth = 1240f;

    public Label? InfoText;
    public Image? LogoA, LogoB;
    public Label? TextV;

    /// <summary>Clears both logos and shows them, empties both texts and parks the row under <paramref name="rowParent"/>.</summary>
    public void Reset(Transform? rowParent)
    {
        foreach (var logo in new[] { LogoA, LogoB })
        {
            if (logo is null) continue;
            logo.Sprite = null;
            logo.GameObject.SetActive(true);
        }
        if (TextV is not null) TextV.Text = "";
        if (InfoText is not null) InfoText.Text = "";
        if (rowParent is not null) Transform.SetParent(rowParent, false);
    }

    /// <summary>The row template, <paramref name="height"/> high: a dark band with the logos at its left and the text after them.</summary>
    public static TournamentFixtureRow Build(string name, Transform parent, float height)
    {
        var rt = UINode.Create(name, parent);
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        rt.SizeDelta = new Vector2(0, height);
        var row = rt.GameObject.AddComponent<TournamentFixtureRow>();
        var band = UIFactory.CreateImage("Background", rt, UITheme.kText.WithAlpha(0.06f));
        band.Rect().Stretch(8, 6, 8, 6);
        band.CornerRadius = UITheme.kButtonRadius;
        band.RaycastTarget = false;
        row.LogoA = Left(FrontEndLayout.Logo("LogoA", rt, 0, 0, kLogoSize).Rect(), 40, kLogoSize).GetComponent<Image>();
        row.LogoB = Left(FrontEndLayout.Logo("LogoB", rt, 0, 0, kLogoSize).Rect(), 40 + kLogoSize + 140, kLogoSize).GetComponent<Image>();
        float logos = 2 * kLogoSize + 140;
        row.TextV = UIFactory.CreateLabel("TextV", rt, "", UITheme.kBodySize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        Left(row.TextV.Rect(), 40 - 60, logos + 120, height);
        row.InfoText = UIFactory.CreateLabel("InfoText", rt, "", UITheme.kBodySize, TextAnchor.MiddleLeft, UITheme.kText, bold: false);
        Left(row.InfoText.Rect(), 40 + logos + 80, kWidth - logos - 160, height);
        row.TextV.RaycastTarget = row.InfoText.RaycastTarget = false;
        return row;
    }

    private static RectTransform Left(RectTransform rt, float left, float width, float? height = null)
    {
        rt.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        rt.AnchoredPosition = new Vector2(left, 0);
        rt.SizeDelta = new Vector2(width, height ?? width);
        return rt;
    }
}
