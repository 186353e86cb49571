using Morvane.Game.Foundation;

namespace Morvane.Game.FrontEnd;

/// <summary>The local-multiplayer session, which has no communication yet: starting it always succeeds and does nothing.</summary>
public sealed class MultiplayerLocal : Singleton<MultiplayerLocal>
{
    public enum MResult { Ok = 0, Error = 1 }

    protected override void Init() { }

    public void Update() { }

    public MResult StartCommunication() => MResult.Ok;
}
