namespace Engine;

/// <summary>Where an animator is: its state and how far through it (loops counted; a one-shot state stops at 1).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
}
