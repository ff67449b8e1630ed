namespace Vantorel.Engine;

/// <summary>A component that keeps its own slot in a <see cref="ComponentRegistry{T}"/>, so removal needs no search.</summary>
internal interface IRegistryMember
{
    int RegistrySlot { get; set; }
}
