namespace Ridgeback.Engine.Navigation;

/// <summary>
/// The body a grid is made for: it needs <see cref="Height"/> of headroom, steps up ledges of at most
/// <see cref="StepHeight"/> and drops down at most <see cref="MaxDrop"/>.
/// </summary>
public readonly record struct NavAgent(float Height, float StepHeight, float MaxDrop);
