using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// One side's card at the top of the quick-play wizard: the chosen team's short name and logo with its
/// flash and shimmer, and the bat and bowl marks in their own place with theirs. It only holds the parts;
/// the wizard drives them.
/// </summary>
public sealed class TeamInfo : Behaviour
{
    public new Label? Name;
    public Image? Logo;
    public Image? LogoFlash;
    public RectTransform? LogoShimmer;
    public RectTransform? BatBowlParent;
    public CanvasGroup? BatCanvasGroup;
    public CanvasGroup? BowlCanvasGroup;
    public RectTransform? BatBowlShimmer;
    public Image? BatBowlFlash;
}
