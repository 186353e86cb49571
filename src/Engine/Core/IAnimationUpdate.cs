namespace Morvane.Engine.Core;

/// <summary>
/// A behaviour that runs in the animation phase of the frame: after Update, routines and methods scheduled
/// by name, before LateUpdate. Animators pose their models here, so game code reads in Update the pose of
/// the frame before and in LateUpdate the pose of this frame.
/// </summary>
public interface IAnimationUpdate
{
    void AnimationUpdate();
}
