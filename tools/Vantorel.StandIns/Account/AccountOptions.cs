namespace Vantorel.StandIns;

/// <summary>Where the account server keeps its store and whether it makes the desktop user's account on request.</summary>
public sealed class AccountOptions
{
    /// <summary>The folder of the SQLite store and the reset-code outbox; null gives a new temporary folder for the run.</summary>
    public string? Folder { get; set; }

    /// <summary>Answers the local-account request of the default local run (one activated account per name, made once).</summary>
    public bool ProvideLocalAccount { get; set; }

    /// <summary>Now, for the expiry of reset codes.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;
}
