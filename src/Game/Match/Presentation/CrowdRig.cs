using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The spectator's rig, body and reactions: seven bones, eight boxes, and an animator with the crowd's
/// triggers "cheer", "idle", "positive" and "negative" and the integers "posIndex", "negIndex" and
/// "idleIndex" choosing one of four clips of each reaction.
/// </summary>
public static class CrowdRig
{
    public const string kCheer = "cheer";
    public const string kIdle = "idle";
    public const string kPositive = "positive";
    public const string kNegative = "negative";
    public const string kPosIndex = "posIndex";
    public const string kNegIndex = "negIndex";
    public const string kIdleIndex = "idleIndex";
    /// <summary>Clips per indexed reaction.</summary>
    public const int kVariants = 4;

    public static readonly string[] kTriggers = [kCheer, kIdle, kPositive, kNegative];

    private static readonly BoneDefinition[] kBones =
    [
        new("Hips", null, new Vector3(0f, 0.55f, 0f)),
        new("Spine", "Hips", new Vector3(0f, 0.05f, 0f)),
        new("Head", "Spine", new Vector3(0f, 0.62f, 0f)),
        new("ArmL", "Spine", new Vector3(-0.26f, 0.54f, 0f)),
        new("ForeArmL", "ArmL", new Vector3(0f, -0.3f, 0f)),
        new("ArmR", "Spine", new Vector3(0.26f, 0.54f, 0f)),
        new("ForeArmR", "ArmR", new Vector3(0f, -0.3f, 0f)),
    ];

    // Kit mask channels through vertex colours: red the shirt, green the sleeves and cap, blue the skin, none the trousers.
    private static readonly Color32 kShirt = new(255, 0, 0);
    private static readonly Color32 kSleeve = new(0, 255, 0);
    private static readonly Color32 kSkin = new(0, 0, 255);
    private static readonly Color32 kTrousers = new(0, 0, 0);

    private static AnimatorController? s_controller;
    private static Mesh[]? s_parts;

    /// <summary>The shared controller of every spectator.</summary>
    public static AnimatorController Controller => s_controller ??= BuildController();

    /// <summary>
    /// A spectator under <paramref name="parent"/>: skeleton, parts and animator; its parts draw with
    /// <paramref name="material"/>.
    /// </summary>
    public static CrowdFigure Build(string name, Transform parent, Material material, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Build(kBones);
        var figure = go.AddComponent<CrowdFigure>();
        figure.SharedMaterial = material;
        var parts = s_parts ??= BuildParts();
        figure.AddPart(skeleton.Require("Hips"), parts[0], new Vector3(0f, -0.27f, 0.06f));
        figure.AddPart(skeleton.Require("Spine"), parts[1], new Vector3(0f, 0.3f, 0f));
        figure.AddPart(skeleton.Require("Head"), parts[2], new Vector3(0f, 0.13f, 0f));
        figure.AddPart(skeleton.Require("Head"), parts[3], new Vector3(0f, 0.28f, 0.02f));
        foreach (var side in new[] { "L", "R" })
        {
            figure.AddPart(skeleton.Require("Arm" + side), parts[4], new Vector3(0f, -0.15f, 0f));
            figure.AddPart(skeleton.Require("ForeArm" + side), parts[5], new Vector3(0f, -0.15f, 0f));
        }
        foreach (var bone in skeleton.Bones) bone.GameObject.Layer = layer;
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller;
        animator.ApplyRootMotion = false;
        return figure;
    }

    private static Mesh BoxPart(string name, Vector3 size, Color32 mask)
    {
        var box = MeshBuilder.Box(size);
        return MeshBuilder.Merge(new (Mesh, Matrix4x4, Color32?)[] { (box, Matrix4x4.Identity, mask) }, name);
    }

    private static Mesh[] BuildParts() =>
    [
        BoxPart("Legs", new Vector3(0.36f, 0.55f, 0.32f), kTrousers),
        BoxPart("Torso", new Vector3(0.44f, 0.62f, 0.26f), kShirt),
        BoxPart("Head", new Vector3(0.22f, 0.26f, 0.22f), kSkin),
        BoxPart("Cap", new Vector3(0.25f, 0.07f, 0.27f), kSleeve),
        BoxPart("Sleeve", new Vector3(0.13f, 0.32f, 0.13f), kSleeve),
        BoxPart("Forearm", new Vector3(0.1f, 0.3f, 0.1f), kSkin),
    ];

    /// <summary>Both arms at once: the left arm's angles and the right's mirrored about the body's middle.</summary>
    private static ClipBuilder Arms(this ClipBuilder b, float t, float armX, float armZ, float foreX, float foreZ = 0f)
        => b.Rotate("ArmL", t, armX, 0f, -armZ).Rotate("ArmR", t, armX, 0f, armZ)
            .Rotate("ForeArmL", t, foreX, 0f, -foreZ).Rotate("ForeArmR", t, foreX, 0f, foreZ);

    private static AnimationClip[] IdleClips() =>
    [
        // Sitting back, a slow sway.
        ClipBuilder.Create("CrowdIdle1", 3f).Loop().Rotate("Spine", 0f, 0f, 0f, -3f).Rotate("Spine", 0.5f, 0f, 0f, 3f).Rotate("Head", 0.25f, 0f, 12f, 0f).Rotate("Head", 0.75f, 0f, -8f, 0f).Build(),
        // Arms folded, looking around.
        ClipBuilder.Create("CrowdIdle2", 4f).Loop().Arms(0f, -40f, 12f, -100f, 30f).Arms(1f, -40f, 12f, -100f, 30f).Rotate("Head", 0f, 0f, -20f, 0f).Rotate("Head", 0.5f, 0f, 20f, 0f).Build(),
        // Leaning forward, elbows on knees.
        ClipBuilder.Create("CrowdIdle3", 2.5f).Loop().Rotate("Spine", 0f, 18f, 0f, 0f).Rotate("Spine", 0.5f, 22f, 0f, 0f).Arms(0f, -50f, 5f, -60f).Arms(1f, -50f, 5f, -60f).Build(),
        // Chatting: turning to a neighbour with a hand raised.
        ClipBuilder.Create("CrowdIdle4", 3.5f).Loop().Rotate("Spine", 0f, 0f, 15f, 0f).Rotate("Spine", 0.5f, 0f, -10f, 0f)
            .Rotate("ArmR", 0.25f, -60f, 0f, 10f).Rotate("ForeArmR", 0.25f, -70f, 0f, 0f).Rotate("ArmR", 0.75f, -10f, 0f, 5f).Build(),
    ];

    private static AnimationClip Cheer() =>
        ClipBuilder.Create("CrowdCheer", 0.8f).Loop()
            .Arms(0f, 0f, 150f, 0f, 20f).Arms(0.5f, 0f, 170f, 0f, -10f)
            .Offset("Hips", 0f, Vector3.Zero).Offset("Hips", 0.5f, new Vector3(0f, 0.22f, 0f))
            .Rotate("Head", 0.5f, -15f, 0f, 0f).Build();

    private static AnimationClip[] PositiveClips() =>
    [
        // Clapping.
        ClipBuilder.Create("CrowdPositive1", 0.4f).Loop().Arms(0f, -70f, 25f, -40f, 30f).Arms(0.5f, -70f, 8f, -40f, 8f).Build(),
        // A fist pumped high.
        ClipBuilder.Create("CrowdPositive2", 0.7f).Loop().Rotate("ArmR", 0f, 0f, 0f, 120f).Rotate("ArmR", 0.5f, 0f, 0f, 170f).Rotate("ForeArmR", 0f, 0f, 0f, 40f).Rotate("ForeArmR", 0.5f, 0f, 0f, 0f).Build(),
        // Both hands up, nodding.
        ClipBuilder.Create("CrowdPositive3", 0.9f).Loop().Arms(0f, -20f, 110f, -30f).Arms(0.5f, -20f, 130f, -10f).Rotate("Head", 0f, 10f, 0f, 0f).Rotate("Head", 0.5f, -10f, 0f, 0f).Build(),
        // Clapping overhead.
        ClipBuilder.Create("CrowdPositive4", 0.5f).Loop().Arms(0f, -10f, 160f, 0f, 25f).Arms(0.5f, -10f, 175f, 0f, 5f).Build(),
    ];

    private static AnimationClip[] NegativeClips() =>
    [
        // Hands on the head.
        ClipBuilder.Create("CrowdNegative1", 1.2f).Loop().Arms(0f, -30f, 150f, 0f, 110f).Arms(0.5f, -30f, 145f, 0f, 115f).Rotate("Head", 0.5f, 15f, 0f, 0f).Build(),
        // Slumped, head down.
        ClipBuilder.Create("CrowdNegative2", 1.5f).Loop().Rotate("Spine", 0f, 20f, 0f, 0f).Rotate("Spine", 0.5f, 25f, 0f, 0f).Rotate("Head", 0f, 30f, 0f, 0f).Arms(0f, -15f, 0f, -20f).Build(),
        // A shake of the head, arms folded.
        ClipBuilder.Create("CrowdNegative3", 0.8f).Loop().Arms(0f, -40f, 12f, -100f, 30f).Rotate("Head", 0f, 0f, -25f, 0f).Rotate("Head", 0.5f, 0f, 25f, 0f).Build(),
        // Arms thrown down in disgust.
        ClipBuilder.Create("CrowdNegative4", 1f).Loop().Arms(0f, -60f, 40f, -40f).Arms(0.3f, 10f, 20f, 0f).Arms(0.7f, 10f, 20f, 0f).Rotate("Spine", 0.3f, -8f, 0f, 0f).Build(),
    ];

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Crowd");
        foreach (var trigger in kTriggers) c.AddTrigger(trigger);
        c.AddInt(kPosIndex, 1).AddInt(kNegIndex, 1).AddInt(kIdleIndex, 1);
        var layer = c.Base;
        var idles = IdleClips().Select((clip, i) => layer.AddState("Idle" + (i + 1), clip)).ToArray();
        var cheer = layer.AddState("Cheer", Cheer());
        var positives = PositiveClips().Select((clip, i) => layer.AddState("Positive" + (i + 1), clip)).ToArray();
        var negatives = NegativeClips().Select((clip, i) => layer.AddState("Negative" + (i + 1), clip)).ToArray();
        layer.DefaultState = idles[0];
        layer.AddAnyStateTransition(cheer).When(kCheer).Fade(0.15f).AllowSelf();
        Indexed(layer, idles, kIdle, kIdleIndex);
        Indexed(layer, positives, kPositive, kPosIndex);
        Indexed(layer, negatives, kNegative, kNegIndex);
        return c;
    }

    /// <summary>Trigger plus index picks the clip; an index out of 1..4 plays the first or the last.</summary>
    private static void Indexed(AnimatorLayer layer, AnimatorState[] states, string trigger, string index)
    {
        for (int i = 0; i < states.Length; i++)
        {
            var t = layer.AddAnyStateTransition(states[i]).When(trigger).Fade(0.2f).AllowSelf();
            if (i == 0) t.When(index, AnimatorConditionMode.Less, 2);
            else if (i == states.Length - 1) t.When(index, AnimatorConditionMode.Greater, i);
            else t.When(index, AnimatorConditionMode.Equals, i + 1);
        }
    }
}
