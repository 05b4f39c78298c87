namespace Tessera.Engine;

/// <summary>Thrown by <see cref="Animator.Play(string)"/> for a state the animator does not have; callers that can do
/// without the animation catch it and switch their content directly.</summary>
public sealed class AnimationStateNotFoundException : Exception
{
    public AnimationStateNotFoundException() : this("", "") { }
    public AnimationStateNotFoundException(string message) : base(message) { StateName = ""; }
    public AnimationStateNotFoundException(string message, Exception inner) : base(message, inner) { StateName = ""; }

    public AnimationStateNotFoundException(string stateName, string objectName)
        : base($"Animator on '{objectName}' has no state \"{stateName}\"")
    {
        StateName = stateName;
    }

    public string StateName { get; }
}
