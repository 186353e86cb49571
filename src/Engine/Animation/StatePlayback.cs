namespace Morvane.Engine.Animation;

/// <summary>One state being played on a layer: where it is and its clip weights of the last step.</summary>
internal sealed class StatePlayback
{
    public readonly float[] Weights;
    public AnimatorState? State;
    /// <summary>Normalised time now, and before the last step.</summary>
    public float Time, PreviousTime;
    /// <summary>Set when the state was entered and not yet stepped: events at the entry time still fire.</summary>
    public bool Fresh;

    public StatePlayback(int maxClips) => Weights = new float[Math.Max(1, maxClips)];

    public void Enter(AnimatorState state, float normalizedTime)
    {
        State = state;
        Time = PreviousTime = normalizedTime;
        Fresh = true;
        Array.Clear(Weights);
    }
}
