using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>A row of the paged scorecard: a panel shown and hidden through its own canvas group.</summary>
public abstract class RowScore : Behaviour
{
    public CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        base.Awake();
        canvasGroup = GetComponent<CanvasGroup>();
    }

    public void Show()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
    }

    public void Hide()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    /// <summary>The row is showing.</summary>
    public bool Shown => canvasGroup is { Alpha: > 0f };
}
