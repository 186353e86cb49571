using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Foundation.Resources;

/// <summary>A team's promotion pictures for one gender, authored on its template under "Atlases/Sponsors/".</summary>
public sealed class AtlasPromo : Component
{
    public Sprite? userStats;
    public Sprite? scorecard;
    public Sprite? closeupShot;
    public Sprite? dailyChallenge;
    public Sprite? scorecardMoment;
    public Sprite? bioList;
    public Sprite? fence;
}
