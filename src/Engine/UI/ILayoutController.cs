namespace Morvane.Engine.UI;

/// <summary>A component that sets rect sizes or positions: layout groups (their children) and fitters (their own node).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
