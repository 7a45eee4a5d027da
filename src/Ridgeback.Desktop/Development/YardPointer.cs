using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;

namespace Ridgeback.Desktop.Development;

/// <summary>Captures the pointer for looking in a yard; "Pause" frees it (so the mouse can work the touch controls) and takes it back.</summary>
internal sealed class YardPointer : Component
{
    protected override void OnStart() => World.Application.PointerLock = PointerLockMode.Locked;

    protected override void OnFrame()
    {
        var application = World.Application;
        if (World.Input.GetButtonDown("Pause"))
        {
            application.PointerLock = application.PointerLock == PointerLockMode.Locked ? PointerLockMode.None : PointerLockMode.Locked;
        }

        application.PointerVisible = application.PointerLock != PointerLockMode.Locked;
    }
}
