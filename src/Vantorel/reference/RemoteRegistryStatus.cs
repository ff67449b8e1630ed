namespace Vantorel.Reference;

/// <summary>The outcome of a query of the remote registry table.</summary>
public sealed class RemoteRegistryStatus
{
    public bool isOK;
    public bool isEmpty;
    public string error = "";
}
