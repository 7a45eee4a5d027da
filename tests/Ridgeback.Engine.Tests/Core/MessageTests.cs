using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Engine.Tests.Core;

public sealed class MessageTests
{
    private sealed class Health : Component
    {
        public float Taken { get; private set; }

        // Private on purpose: the sender knows only the name.
        private void Damage(float amount) => Taken += amount;
    }

    private sealed class Other : Component
    {
        public int Calls { get; private set; }

        public void Damage(int wrongType) => Calls += wrongType;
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
        Assert.Equal(0f, armHealth.Taken);
    }

    [Fact]
    public void A_message_sent_upwards_reaches_the_entity_and_every_parent()
    {
        using var host = new HeadlessHost();
        var player = host.World.CreateEntity("player");
        var health = player.AddComponent<Health>();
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
        var other = crate.AddComponent<Other>();

        crate.SendMessage("Damage", 5f);
        crate.SendMessageUpwards("NoSuchMethod", 5f);

        Assert.Equal(0, other.Calls);
    }
}
