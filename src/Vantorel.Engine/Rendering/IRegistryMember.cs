namespace Vantorel.Engine;

/// <summary>A component that keeps its own slot in a <see cref="ComponentRegistry{T}"/>, so removal needs no search.</summary>
internal interface IRegistryMember
{
    int RegistrySlot { get; set; }

    /// <summary>A small tag the registry keeps beside the slot, so a pass after one kind of member skips the others unread.</summary>
    byte RegistryKind => 0;
}
