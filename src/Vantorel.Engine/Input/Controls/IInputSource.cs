namespace Vantorel.Engine;

/// <summary>Anything a binding can read: a device control or a part of one.</summary>
internal interface IInputSource
{
    InputValue Read();
}
