/*
 * Keeps the recoil amounts in order of arrival, so a test can check count and strength; delivery
 * goes by method name, so a renamed method would receive nothing.
 */
using System.Diagnostics.CodeAnalysis;
using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Tests.Player;

/// <summary>Records the "dorecoil" messages its object receives.</summary>
internal sealed class RecoilProbe : Component
{
    public List<float> Amounts { get; } = [];

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Reached by the message name.")]
    [SuppressMessage("CodeQuality", "IDE0051:Remove unused private members", Justification = "Reached by message.")]
    private void dorecoil(float amount) => Amounts.Add(amount);
}
