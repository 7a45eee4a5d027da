using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Core;

/// <summary>
/// One fixed step in its fixed order: (1) input is sampled, (2) UI presses run their buttons' operations,
/// (3) components not yet started start, (4) shown components take their frame step in creation order,
/// (5) this frame's contacts and trigger entries are delivered, (6) routines whose waits have passed resume,
/// (7) entities marked for removal are removed, (8) a scene load asked for is carried out. A load asked for
/// in steps 2 to 6 therefore happens after the frame, and the statements after the request still run.
/// </summary>
internal sealed class FrameRunner(
    GameTime time,
    InputState input,
    UiSystem ui,
    ComponentRegistry components,
    PhysicsWorld physics,
    RoutineScheduler routines,
    AudioSystem audio,
    EntityRemoval removal,
    SceneLoader scenes)
{
    public void Step()
    {
        time.Advance();
        input.BeginStep();                                  // 1
        ui.DeliverPresses();                                // 2
        components.RunStarts();                             // 3
        components.RunFrames();                             // 4
        physics.DeliverEvents();                            // 5
        routines.Resume(time.NowPrecise, time.FrameCount);  // 6
        // Sound plays in real time, so the model's playback advances whatever the time scale.
        audio.Advance(time.RealDelta);
        removal.RunPending();                               // 7
        scenes.CarryOut();                                  // 8
    }
}
