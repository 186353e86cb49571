namespace Morvane.Engine.Animation;

/// <summary>Where blend trees read their float parameters.</summary>
public interface IAnimatorParameters
{
    float GetFloat(string name);
}
