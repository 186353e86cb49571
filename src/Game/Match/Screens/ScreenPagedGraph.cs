using System.Numerics;
using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>A graph page of the paged scorecard: its graph placed above the buttons and redrawn each time the page opens.</summary>
public abstract class ScreenPagedGraph<T> : ScreenPagedScorecard where T : PageGraph
{
    public T? Graph;

    public override void Enable()
    {
        base.Enable();
        if (Graph is null) return;
        Graph.Match = Match;
        Graph.Refresh();
    }

    /// <summary>The screen's template: the backdrop, the graph made by <paramref name="create"/> a little smaller than full size, Back and Next.</summary>
    protected static Engine.Core.GameObject Build<TScreen>(Func<Engine.Core.Transform, T> create) where TScreen : ScreenPagedGraph<T>, new()
    {
        var (root, s) = BuildRoot<TScreen>(true);
        var graph = create(root);
        var rt = graph.Rect();
        rt.AnchoredPosition = new Vector2(0, 40);
        rt.LocalScale = new Vector3(0.9f, 0.9f, 1);
        s.Graph = graph;
        return root.GameObject;
    }
}
