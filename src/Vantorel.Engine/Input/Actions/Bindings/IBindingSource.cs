namespace Vantorel.Engine;

/// <summary>A resolved binding (one control or one composite) read with the binding mask of its map.</summary>
internal interface IBindingSource
{
    InputValue Read(string? mask);
}
