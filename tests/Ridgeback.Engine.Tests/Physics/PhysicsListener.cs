/*
 * Records the contacts and trigger entries delivered to its entity, in the order the callbacks
 * come, so a test can check the lists afterwards.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Engine.Tests.Physics;

/// <summary>Keeps every contact and trigger entry its entity hears.</summary>
internal sealed class PhysicsListener : Component
{
    public List<Contact> Contacts { get; } = [];

    public List<Collider> Entries { get; } = [];

    protected internal override void OnContact(Contact contact) => Contacts.Add(contact);

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add(other);
}
