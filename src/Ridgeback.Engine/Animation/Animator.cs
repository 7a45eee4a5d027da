using System.Runtime.InteropServices;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Animation;

/// <summary>
/// Named bool, float and trigger parameters that the renderer turns into motion (weapon bob and sway, head bob,
/// walk cycles). A parameter never set reads false or 0. Setting one that exists allocates nothing.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private Dictionary<string, DampedFloat> floats = new(StringComparer.Ordinal);
    private Dictionary<string, bool> triggers = new(StringComparer.Ordinal);

    public bool GetBool(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return bools.TryGetValue(name, out var value) && value;
    }

    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        bools[name] = value;
    }

    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return floats.TryGetValue(name, out var state) ? state.Value : 0f;
    }

    /// <summary>Sets a float at once; its damping velocity is dropped so a later damped set starts from rest.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        RejectNaN(name, value);
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(floats, name, out _);
        state.Value = value;
        state.Velocity = 0f;
    }

    /// <summary>
    /// Moves a float toward <paramref name="value"/> by one step of <paramref name="deltaTime"/> seconds, critically
    /// damped over about <paramref name="dampTime"/> seconds, keeping a velocity per parameter between calls.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(name);
        RejectNaN(name, value);
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(floats, name, out _);
        state.Value = SmoothDamp.Step(state.Value, value, ref state.Velocity, dampTime, deltaTime);
    }

    /// <summary>Raises a trigger; it stays raised until consumed or reset.</summary>
    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        triggers[name] = true;
    }

    public void ResetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (triggers.ContainsKey(name))
        {
            triggers[name] = false;
        }
    }

    public bool GetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return triggers.TryGetValue(name, out var raised) && raised;
    }

    /// <summary>True once per raise: reads the trigger and lowers it, for whoever plays the triggered motion.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!GetTrigger(name))
        {
            return false;
        }

        triggers[name] = false;
        return true;
    }

    protected override void CloneOwnState()
    {
        // A copy carries the template's parameters but must not share the dictionaries with it.
        bools = new Dictionary<string, bool>(bools, StringComparer.Ordinal);
        floats = new Dictionary<string, DampedFloat>(floats, StringComparer.Ordinal);
        triggers = new Dictionary<string, bool>(triggers, StringComparer.Ordinal);
    }

    private static void RejectNaN(string name, float value)
    {
        if (float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Animator float '{name}' cannot be set to NaN.");
        }
    }

    private struct DampedFloat
    {
        public float Value;
        public float Velocity;
    }
}
