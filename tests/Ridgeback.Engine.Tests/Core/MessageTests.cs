/*
 * Checks which methods receive a message sent by name with a float, and which entities it reaches.
 * Small components declare Damage in many forms and write down what they heard, while Health sits
 * beside them as a receiver that must go on working. The main test runs through the Shapes table;
 * the others cover preparing types on another thread, the reach of SendMessage and
 * SendMessageUpwards, and a name nobody handles.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Engine.Tests.Core;

public sealed class MessageTests
{
    /// <summary>
    /// Adds up the amounts, so a message that is lost or delivered twice changes the total.
    /// </summary>
    private sealed class Health : Component
    {
        public float Taken { get; private set; }

        // Private on purpose: the sender knows only the name.
        private void Damage(float amount) => Taken += amount;
    }

    /// <summary>What a receiver of a shape heard; every shape below writes here.</summary>
    private abstract class Shape : Component
    {
        public List<string> Heard { get; } = [];
    }

    private sealed class OnlyFloat : Shape
    {
        public void Damage(float amount) => Heard.Add($"float {amount}");
    }

    /// <summary>
    /// C# would widen a float to double in an ordinary call. Messages do not: the parameter type
    /// has to match exactly.
    /// </summary>
    private sealed class OnlyDouble : Shape
    {
        public void Damage(double amount) => Heard.Add($"double {amount}");
    }

    private sealed class OnlyInt : Shape
    {
        public void Damage(int amount) => Heard.Add($"int {amount}");
    }

    /// <summary>
    /// A boxed float would fit an object parameter, yet this form is expected to hear nothing.
    /// </summary>
    private sealed class OnlyObject : Shape
    {
        public void Damage(object amount) => Heard.Add($"object {amount}");
    }

    private sealed class DoubleOrLong : Shape
    {
        public void Damage(double amount) => Heard.Add($"double {amount}");

        public void Damage(long amount) => Heard.Add($"long {amount}");
    }

    private sealed class OnlyTwoFloats : Shape
    {
        public void Damage(float amount, float scale) => Heard.Add($"two {amount} {scale}");
    }

    private sealed class OnlyNoArgument : Shape
    {
        public void Damage() => Heard.Add("none");
    }

    /// <summary>
    /// A parameter passed by reference has a different type from float in reflection, so this does
    /// not count as a match.
    /// </summary>
    private sealed class OnlyRefFloat : Shape
    {
        public void Damage(ref float amount) => Heard.Add($"ref {amount}");
    }

    /// <summary>
    /// The lookup cannot go by name alone: among five overloads it has to pick the private one that
    /// takes a single float.
    /// </summary>
    private sealed class FloatAmongOverloads : Shape
    {
        public void Damage() => Heard.Add("none");

        public void Damage(double amount) => Heard.Add($"double {amount}");

        public void Damage(long amount) => Heard.Add($"long {amount}");

        public void Damage(float amount, float scale) => Heard.Add($"two {amount} {scale}");

        private void Damage(float amount) => Heard.Add($"float {amount}");
    }

    /// <summary>
    /// A return value does not rule a method out; the result is simply not used by the sender.
    /// </summary>
    private sealed class FloatReturningAValue : Shape
    {
        public float Damage(float amount)
        {
            Heard.Add($"float {amount}");
            return amount;
        }
    }

    /// <summary>
    /// The parameter matches, but the result is a ref struct, which cannot be boxed. The method is
    /// expected to be left out.
    /// </summary>
    private sealed class FloatReturningARefStruct : Shape
    {
        public Span<float> Damage(float amount)
        {
            Heard.Add($"span {amount}");
            return default;
        }
    }

    /// <summary>
    /// Reflection on a derived type does not list private methods of its base, so the lookup has to
    /// visit the base type too.
    /// </summary>
    private class FloatInBase : Shape
    {
        private void Damage(float amount) => Heard.Add($"base float {amount}");
    }

    /// <summary>
    /// The double overload here must neither receive the message nor hide the base's float method.
    /// </summary>
    private sealed class DoubleInDerived : FloatInBase
    {
        public void Damage(double amount) => Heard.Add($"derived double {amount}");
    }

    /// <summary>
    /// Pairs each component type with what it should hear from one message; an empty list means
    /// that it is passed over.
    /// </summary>
    public static TheoryData<Type, string[]> Shapes => new()
    {
        { typeof(OnlyFloat), ["float 5"] },
        { typeof(OnlyDouble), [] },
        { typeof(OnlyInt), [] },
        { typeof(OnlyObject), [] },
        { typeof(DoubleOrLong), [] },
        { typeof(OnlyTwoFloats), [] },
        { typeof(OnlyNoArgument), [] },
        { typeof(OnlyRefFloat), [] },
        { typeof(FloatAmongOverloads), ["float 5"] },
        { typeof(FloatReturningAValue), ["float 5"] },
        { typeof(FloatReturningARefStruct), [] },
        { typeof(DoubleInDerived), ["base float 5"] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Only_a_method_taking_exactly_one_float_receives_a_message_and_other_shapes_are_left_alone(Type shapeType, string[] heard)
    {
        using var host = new HeadlessHost();
        var target = host.World.CreateEntity("target");
        var shape = (Shape)target.AddComponent((Component)Activator.CreateInstance(shapeType)!);
        var health = target.AddComponent<Health>();

        target.SendMessage("Damage", 5f);
        // The target has no parent, so sending upwards reaches just the target again. Each
        // receiver hears two messages in all, hence the doubled list and 5 + 5 = 10 for Health.
        target.SendMessageUpwards("Damage", 5f);

        Assert.Equal([.. heard, .. heard], shape.Heard);
        // A neighbour of another shape still hears both messages.
        Assert.Equal(10f, health.Taken);
    }

    [Fact]
    public async Task Types_learnt_beforehand_on_another_thread_still_take_their_messages()
    {
        // This assembly holds every odd receiver shape above (ref results, ref structs, overloads): learning them
        // all at once must neither throw nor teach a type anything a first component would not have learnt.
        await Task.Run(() => ComponentTypes.Prepare(typeof(MessageTests).Assembly));
        // The await ensures that the learning has finished before any component is attached.
        using var host = new HeadlessHost();
        var target = host.World.CreateEntity("target");
        var health = target.AddComponent<Health>();
        var shape = (Shape)target.AddComponent(new OnlyDouble());

        target.SendMessage("Damage", 5f);

        Assert.Equal(5f, health.Taken);
        Assert.Empty(shape.Heard);
    }

    [Fact]
    public void A_message_reaches_a_private_one_float_method_on_the_entity_only()
    {
        using var host = new HeadlessHost();
        var body = host.World.CreateEntity("body");
        var health = body.AddComponent<Health>();
        var arm = host.World.CreateEntity("arm", body);
        var armHealth = arm.AddComponent<Health>();

        body.SendMessage("Damage", 25f);

        Assert.Equal(25f, health.Taken);
        // The arm is a child of the body and has a receiver of its own, but SendMessage does not
        // go down to children.
        Assert.Equal(0f, armHealth.Taken);
    }

    [Fact]
    public void A_message_sent_upwards_reaches_the_entity_and_every_parent()
    {
        using var host = new HeadlessHost();
        var player = host.World.CreateEntity("player");
        var health = player.AddComponent<Health>();
        // The arm in the middle has no components, so the message has to pass through it to reach
        // the player.
        var hand = host.World.CreateEntity("hand", host.World.CreateEntity("arm", player));
        var handHealth = hand.AddComponent<Health>();

        hand.SendMessageUpwards("Damage", 10f);

        Assert.Equal(10f, handHealth.Taken);
        Assert.Equal(10f, health.Taken);
    }

    [Fact]
    public void Without_a_receiver_nothing_happens()
    {
        using var host = new HeadlessHost();
        var crate = host.World.CreateEntity("crate");
        var health = crate.AddComponent<Health>();

        // Health is present but has no method of this name, so the call must return without
        // throwing and leave it unchanged.
        crate.SendMessageUpwards("NoSuchMethod", 5f);

        Assert.Equal(0f, health.Taken);
    }
}
