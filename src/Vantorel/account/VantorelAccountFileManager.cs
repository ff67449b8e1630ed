using Vantorel.Engine;

namespace Vantorel.Account;

/// <summary>
/// Exchanges the user's files with the account server. The overwatch list's builder and loader live here
/// because the local overwatch file uses the very same ones.
/// </summary>
public sealed partial class VantorelAccountFileManager : Behaviour
{
}
