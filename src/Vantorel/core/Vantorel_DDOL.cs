using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Keep-alive marker: its object survives scene loads until the reset scene clears it.</summary>
public sealed class Vantorel_DDOL : Behaviour
{
    protected override void Awake() => KeepAcrossSceneLoads(Owner);

    /// <summary>
    /// Destroys the marker's object. A marker below the top of its tree keeps the whole tree alive, so the whole
    /// tree goes: nothing it kept outlives the reset.
    /// </summary>
    public void ForcedReset() => Destroy(Transform.Root.Owner);
}
