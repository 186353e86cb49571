using System.Numerics;

namespace Morvane.Game.Field.Batting;

public sealed partial class Batsman
{
    /// <summary>One remembered delivery: where the bowler aimed and how hard he bowled.</summary>
    public readonly record struct AIMemoryDelivery(Vector3 bowlersTargetPosition, float bowlersPower);

    /// <summary>The computer batsman's memory of the bowler's last four deliveries, a ring written in turn.</summary>
    public sealed class AIMemory
    {
        public const int kSize = 4;

        public readonly AIMemoryDelivery[] memory = new AIMemoryDelivery[kSize];
        public int indexLatest;
        /// <summary>Deliveries written since the last reset; reads use at most four.</summary>
        public int ballsRemembered;

        public void Add(Vector3 bowlersTargetPosition, float bowlersPower)
        {
            memory[indexLatest] = new AIMemoryDelivery(bowlersTargetPosition, bowlersPower);
            indexLatest = (indexLatest + 1) % kSize;
            ballsRemembered++;
        }

        /// <summary>The average target and power of the remembered deliveries; false with zeros when there are none.</summary>
        public bool GetAssumedPositionAndPower(out Vector3 assumedPosition, out float assumedPower)
        {
            assumedPosition = Vector3.Zero;
            assumedPower = 0f;
            int n = Math.Min(ballsRemembered, kSize);
            if (n == 0) return false;
            for (int i = 1; i <= n; i++)
            {
                var d = memory[(indexLatest - i + kSize) % kSize];
                assumedPosition += d.bowlersTargetPosition;
                assumedPower += d.bowlersPower;
            }
            assumedPosition /= n;
            assumedPower /= n;
            return true;
        }

        public void Reset() => ballsRemembered = 0;
    }
}
