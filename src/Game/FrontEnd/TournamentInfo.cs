using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>A summary panel of the tournament home: a header, a button to the full screen and three rows.</summary>
public sealed class TournamentInfo : Behaviour
{
    public const float kWidth = 860f;
    public const float kHeight = 272f;

    public Label? HeaderText;
    public Button? Option;
    public Label? OptionText;
    public TournamentInfoRow? rowA, rowB, rowC;

    /// <summary>The three rows, top first.</summary>
    public TournamentInfoRow?[] Rows => new[] { rowA, rowB, rowC };

    /// <summary>Sets the header and the button's text, and makes <paramref name="onClick"/> the button's only listener.</summary>
    public void SetUp(string header, string option, Action onClick)
    {
        if (HeaderText is not null) HeaderText.Text = header;
        if (OptionText is not null) OptionText.Text = option;
        if (Option is null) return;
        Option.OnClick.RemoveAllListeners();
        Option.OnClick.AddListener(onClick);
    }

    /// <summary>
    /// The panel template: a dark panel filling its anchor, the header at the top left, the button
    /// "Button{anchor's name}" at the top right.
    /// </summary>
    public static TournamentInfo Build(string name, Transform anchor)
    {
        var panel = UIFactory.CreatePanel(name, anchor);
        panel.Rect().Stretch();
        var info = panel.GameObject.AddComponent<TournamentInfo>();
        info.HeaderText = FrontEndLayout.Text("HeaderText", panel.Transform, "", UITheme.kButtonTextSize, -kWidth / 2 + 24 + 200, kHeight / 2 - 56, 400, 80,
            TextAnchor.MiddleLeft);
        info.Option = FrontEndLayout.Option("Button" + anchor.GameObject.Name, panel.Transform, "", kWidth / 2 - 24 - 170, kHeight / 2 - 56, 340, () => { },
            textSize: UITheme.kBodySize);
        FrontEndLayout.ImageOf(info.Option).Color = SceneStructure.ButtonLightColor;
        info.OptionText = FrontEndLayout.LabelOf(info.Option);
        info.OptionText.Color = SceneStructure.BlackColor;
        info.rowA = TournamentInfoRow.Build("A", panel.Transform, kWidth, 112);
        info.rowB = TournamentInfoRow.Build("B", panel.Transform, kWidth, 112 + TournamentInfoRow.kHeight);
        info.rowC = TournamentInfoRow.Build("C", panel.Transform, kWidth, 112 + 2 * TournamentInfoRow.kHeight);
        return info;
    }
}
