namespace Morvane.Engine.Animation;

/// <summary>Counts changes of every controller's states and parameters and every skeleton's bones, so that an animator
/// checks what it is bound to in detail only after one.</summary>
internal static class BindingChanges
{
    public static int Count;
}
