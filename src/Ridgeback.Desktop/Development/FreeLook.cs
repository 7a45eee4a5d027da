using System.Numerics;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;

namespace Ridgeback.Desktop.Development;

/// <summary>
/// A walking camera for the development scene: "Horizontal"/"Vertical" move on the ground plane, the look
/// delta turns, "Jump" and "Crouch" rise and sink. "Pause" frees the pointer; a click captures it again.
/// </summary>
internal sealed class FreeLook : Component
{
    private float yaw;
    private float pitch;

    /// <summary>Degrees per unit of look delta (one mouse count at sensitivity 1).</summary>
    public float DegreesPerLook { get; set; } = 0.1f;

    public float Speed { get; set; } = 6f;

    protected override void OnStart()
    {
        var angles = Transform.LocalEulerAngles;
        yaw = angles.Y;
        pitch = angles.X;
        World.Application.PointerLock = PointerLockMode.Locked;
    }

    public void PlaceAt(Vector3 position, Vector3 angles)
    {
        Transform.LocalPosition = position;
        Transform.LocalEulerAngles = angles;
        yaw = angles.Y;
        pitch = angles.X > 180f ? angles.X - 360f : angles.X;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        var application = World.Application;
        if (input.GetButtonDown("Pause"))
        {
            application.PointerLock = application.PointerLock == PointerLockMode.Locked ? PointerLockMode.None : PointerLockMode.Locked;
        }
        else if (application.PointerLock != PointerLockMode.Locked && input.PointerPressed &&
                 World.Ui.HitTestScreen(input.PointerPosition) is null)
        {
            // A click on the panel is for its buttons; anywhere else it takes the pointer back for looking.
            application.PointerLock = PointerLockMode.Locked;
        }

        application.PointerVisible = application.PointerLock != PointerLockMode.Locked;
        if (input.GetButtonDown("Fire1") && GetComponent<AudioSource>() is { } voice)
        {
            voice.PlayOneShot(DevelopmentSounds.Click);
        }

        var look = input.LookDelta * DegreesPerLook;
        yaw += look.X;
        pitch = Math.Clamp(pitch + look.Y, -85f, 85f);
        Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);

        var yawRadians = yaw * (MathF.PI / 180f);
        var forward = new Vector3(MathF.Sin(yawRadians), 0f, MathF.Cos(yawRadians));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var rise = (input.GetButton("Jump") ? 1f : 0f) - (input.GetButton("Crouch") ? 1f : 0f);
        var speed = Speed * (input.GetButton("Fire2") ? 2.5f : 1f);
        var move = (forward * input.GetAxisRaw("Vertical")) + (right * input.GetAxisRaw("Horizontal")) + (Vector3.UnitY * rise);
        Transform.LocalPosition += move * (speed * World.Time.Delta);
    }
}
