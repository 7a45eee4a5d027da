using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Widgets;

/// <summary>
/// Keeps one object shown exactly while another is: a layer that belongs with a screen but lives on its own
/// canvas. It sits on a third object, since a hidden object's own components do not run.
/// </summary>
public sealed class ShownWith : Component
{
    public Entity? Leader { get; set; }

    public Entity? Follower { get; set; }

    protected override void OnFrame()
    {
        if (Leader is { } leader && Follower is { } follower && follower.ActiveSelf != leader.IsShown)
        {
            follower.SetShown(leader.IsShown);
        }
    }
}
