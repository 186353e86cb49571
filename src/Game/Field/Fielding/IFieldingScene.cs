using Morvane.Game.Match.Director;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// The match director's services the fielding side needs beyond the simulation's common ones: the striker
/// the bowler bowls at, the match camera its shots drive, and the profile's automatic-field option.
/// </summary>
public interface IFieldingScene : ISceneGameplay
{
    /// <summary>The batsman at the batting end, or none.</summary>
    IFieldingStriker? Striker { get; }

    /// <summary>The match camera, or none.</summary>
    IGameCamera? GameCamera { get; }

    /// <summary>The profile's option that lets the computer set the human's field.</summary>
    bool AutoSelectFieldEnabled { get; }

    /// <summary>A fielder has caught the striker: the dismissal is recorded and the wicket follows.</summary>
    void Batting_OutCaught(Fielder catcher);
}
