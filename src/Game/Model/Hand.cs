/*
 * Tells right from left for batting and bowling separately; unset means Right.
 */
namespace Morvane.Game.Model;

public enum Hand
{
    Right = 0,
    Left = 1,
}
