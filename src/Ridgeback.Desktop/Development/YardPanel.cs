/*
 * Takes the local position and angles Eye has at start, and hands them to its FreeLook on each
 * ResetCamera call.
 */
using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Desktop.Development;

/// <summary>The development scene's panel: puts the walking camera back where it started.</summary>
internal sealed class YardPanel : Component
{
    private Vector3 startPosition;
    private Vector3 startAngles;

    public Entity? Eye { get; set; }

    protected override void OnStart()
    {
        // Eye must be set before this runs; otherwise both vectors stay zero and a later reset
        // uses those.
        if (Eye is not null)
        {
            startPosition = Eye.Transform.LocalPosition;
            startAngles = Eye.Transform.LocalEulerAngles;
        }
    }

    public void ResetCamera()
    {
        if (Eye?.GetComponent<FreeLook>() is { } look)
        {
            look.PlaceAt(startPosition, startAngles);
        }
    }
}
