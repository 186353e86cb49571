/*
 * Holds one fixed table of fifteen batting strokes, written out as literal numbers, and has no
 * methods or other state. The array is built once, when the class is initialised, and every reader
 * then shares that same instance. Each entry joins a clip name and length to three contact depths
 * and to the numbers that shape the shot. Front and back versions of a shot are separate entries
 * with no common base, so a change to one must be repeated by hand in the other. All numbers
 * describe a right-hander, so a left-hander's shot needs the sign of x turned.
 */
using System.Numerics;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// The fifteen strokes of the batsman's repertoire, in stroke-table order (the scoop once). Clip lengths
/// and contact depths are the stroke table's; the rest is how each shot is played. Positions are in the
/// batsman's frame for a right-hander (+z toward the bowler, +x the off side he faces).
/// </summary>
internal static class StrokeShapes
{
    /// <summary>
    /// Only the reference is readonly: writing to an element, or to a depth array if an entry
    /// exposes it, would change the stroke for all readers. The flag is true exactly for names
    /// ending in "_Back". Depths are local z and follow no sorted order: the normal sweep rises
    /// from 1.317 to 1.575, the back pull falls from 0.267 to 0.089, and the front pull peaks in
    /// the middle at 0.788. Negative ones lie behind the crease mark, as in the back cut at about
    /// -0.98. Both two-number pairs put the smaller value first. The closing vector isn't unit
    /// length: the cover drive's (0.7, 0.2, 0.8) measures about 1.08.
    /// </summary>
    public static readonly StrokeShape[] All =
    [
        new("AnimU_Sweep_Normal_Front", 0.9250001f, false, [1.317387f, 1.48193f, 1.574934f],
            new(-0.1f, 1.3f), new(0.05f, 0.8f), 0.1f, new(-0.35f, 0.3f, -0.7f), new(-0.4f, 0.1f, -0.75f), 0.5f,
            new(-0.75f, 0.9f, 0.3f), new(-0.15f, 1.0f, 0.35f), new(-1f, 0.1f, 0.3f)),
        new("AnimU_Hook_Normal_Back", 1.583333f, true, [0.6803076f, 0.6782132f, 0.6744305f],
            new(0.0f, 0.9f), new(1.0f, 1.75f), 0.05f, new(-0.85f, 0.1f, -0.15f), new(-0.85f, 0.05f, -0.15f), 0.88f,
            new(-0.65f, 1.6f, -0.6f), new(-0.1f, 1.4f, -0.2f), new(-0.8f, 0.4f, -0.4f)),
        new("AnimU_Pull_Normal_Front", 1.016667f, false, [0.7343242f, 0.7876276f, 0.7132561f],
            new(0.0f, 0.9f), new(0.65f, 1.45f), 0.05f, new(-0.85f, 0.15f, -0.1f), new(-0.85f, 0.1f, -0.1f), 0.8f,
            new(-0.65f, 1.55f, -0.5f), new(-0.1f, 1.35f, -0.15f), new(-1f, 0.3f, 0.1f)),
        new("AnimU_Pull_Normal_Back", 1.25f, true, [0.2673043f, 0.2296972f, 0.08866014f],
            new(0.0f, 0.9f), new(0.7f, 1.5f), 0.05f, new(-0.85f, 0.12f, -0.1f), new(-0.85f, 0.08f, -0.1f), 0.86f,
            new(-0.65f, 1.55f, -0.55f), new(-0.1f, 1.35f, -0.2f), new(-1f, 0.25f, -0.1f)),
        new("AnimU_Drive_On_Normal_Front", 1f, false, [0.5829042f, 0.8768445f, 1.016852f],
            new(-0.15f, 0.55f), new(0.05f, 0.75f), 0.05f, new(-0.05f, 0.8f, -0.3f), new(-0.1f, 0.7f, -0.45f), 0.8f,
            new(0.1f, 2.0f, 0.45f), new(0.1f, 1.5f, 0.1f), new(-0.4f, 0.2f, 1f)),
        new("AnimU_Drive_Straight_Normal_Front", 1f, false, [0.06149854f, 0.8814695f, 1.271413f],
            new(0.0f, 0.7f), new(0.05f, 0.75f), 0.05f, new(0.05f, 0.8f, -0.35f), new(0.05f, 0.7f, -0.5f), 0.8f,
            new(0.2f, 2.05f, 0.3f), new(0.15f, 1.5f, 0.1f), new(0f, 0.25f, 1f)),
        new("AnimU_Drive_Cover_Normal_Front", 1f, false, [0.3835467f, 0.6595363f, 0.9394419f],
            new(0.3f, 1.1f), new(0.05f, 0.75f), 0.05f, new(-0.3f, 0.78f, -0.25f), new(-0.35f, 0.65f, -0.4f), 0.78f,
            new(0.6f, 1.9f, 0.5f), new(0.3f, 1.45f, 0.15f), new(0.7f, 0.2f, 0.8f)),
        new("AnimU_Cut_Normal_Front", 1.333333f, false, [-0.4719699f, -0.4348919f, -0.3743357f],
            new(0.5f, 1.3f), new(0.4f, 1.2f), 0.05f, new(-0.8f, 0.3f, 0.3f), new(-0.8f, 0.1f, 0.35f), 0.82f,
            new(0.5f, 0.6f, -1.0f), new(0.2f, 0.95f, -0.4f), new(1f, 0.15f, 0.1f)),
        new("AnimU_Cut_Normal_Back", 1.333333f, true, [-0.9824104f, -0.9438934f, -0.8954634f],
            new(0.5f, 1.25f), new(0.4f, 1.2f), 0.05f, new(-0.8f, 0.3f, 0.35f), new(-0.8f, 0.1f, 0.4f), 0.88f,
            new(0.45f, 0.6f, -1.3f), new(0.15f, 0.95f, -0.7f), new(1f, 0.12f, -0.1f)),
        new("AnimU_Cutlate_Normal_Front", 1.091667f, false, [-0.5685365f, -0.5676869f, -0.5600215f],
            new(0.3f, 1.0f), new(0.2f, 0.9f), 0.05f, new(-0.55f, 0.5f, 0.55f), new(-0.55f, 0.3f, 0.6f), 0.78f,
            new(0.3f, 0.4f, -1.1f), new(0.05f, 0.9f, -0.5f), new(0.8f, 0.1f, -0.6f)),
        new("AnimU_Cutlate_Normal_Back", 1.091667f, true, [-1.078101f, -1.02797f, -1.003525f],
            new(0.3f, 1.0f), new(0.2f, 0.9f), 0.05f, new(-0.55f, 0.5f, 0.55f), new(-0.55f, 0.3f, 0.6f), 0.86f,
            new(0.3f, 0.4f, -1.5f), new(0.05f, 0.9f, -0.85f), new(0.7f, 0.1f, -0.7f)),
        new("AnimU_Sweep_Reverse_Normal_Front", 1.016667f, false, [1.325795f, 1.282704f, 1.177298f],
            new(0.1f, 1.35f), new(0.05f, 0.8f), 0.1f, new(0.35f, 0.3f, -0.7f), new(0.35f, 0.15f, -0.75f), 0.5f,
            new(1.2f, 0.9f, -0.3f), new(0.6f, 1.0f, 0.05f), new(0.6f, 0.15f, -0.8f)),
        new("AnimU_Scoop_Normal_Back", 1.25f, true, [0.6117494f, 0.2414824f, 0.01445484f],
            new(-0.1f, 0.6f), new(0.35f, 1.25f), 0.05f, new(0.0f, -0.25f, -0.85f), new(0.0f, -0.15f, -0.85f), 0.7f,
            new(0.1f, 1.9f, -0.3f), new(0.1f, 1.3f, 0.1f), new(0f, 0.6f, -1f)),
        new("AnimU_Leg_Glance_Normal_Front", 0.9166667f, false, [0.9033934f, 0.9336427f, 0.9599265f],
            new(-0.35f, 0.35f), new(0.1f, 0.8f), 0.05f, new(0.25f, 0.78f, -0.25f), new(0.25f, 0.7f, -0.3f), 0.8f,
            new(-0.6f, 0.7f, -0.3f), new(-0.2f, 1.1f, 0.2f), new(-0.7f, 0.1f, -0.7f)),
        new("AnimU_Leg_Glance_Normal_Back", 0.9166667f, true, [0.07375611f, 0.1118182f, 0.1244672f],
            new(-0.35f, 0.35f), new(0.2f, 1.0f), 0.05f, new(0.25f, 0.78f, -0.1f), new(0.25f, 0.7f, -0.15f), 0.88f,
            new(-0.6f, 0.8f, -0.6f), new(-0.2f, 1.15f, -0.1f), new(-0.6f, 0.1f, -0.8f)),
    ];
}
