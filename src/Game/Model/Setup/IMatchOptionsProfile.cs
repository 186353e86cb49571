namespace Morvane.Game.Model.Setup;

/// <summary>The profile's quick-match options, read when a match is built from them.</summary>
public interface IMatchOptionsProfile
{
    MatchOptions MatchOptions { get; }
}
