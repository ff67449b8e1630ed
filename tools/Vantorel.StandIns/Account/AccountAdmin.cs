/*
 * Carries out one administrator command on the account store in a given folder. Run sorts the
 * arguments into folder, flag and remaining words, chooses the command by its first word and the
 * number of words, and calls AccountStore. The exit code is 0 when done, 1 for an unknown account
 * and 2 for a command it cannot accept.
 */
using System.Globalization;

namespace Vantorel.StandIns;

/// <summary>
/// The administrator's commands on an account server's store: "activate NAME", "set-version VERSION SUBVERSION
/// [--require-update]", "add-group NAME GROUP". They work on the folder directly, with or without a server running.
/// </summary>
public static class AccountAdmin
{
    /// <summary>Runs one command; the exit code and what to print.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        string? folder = null;
        var words = new List<string>();
        bool requireUpdate = false;
        for (int i = 0; i < args.Length; i++)
        {
            // Options may stand anywhere among the words, and a repeated folder replaces the
            // earlier one. As the last argument, "--account-folder" has no value and is kept as an
            // ordinary word.
            if (args[i] == "--account-folder" && i + 1 < args.Length) folder = args[++i];
            else if (args[i] == "--require-update") requireUpdate = true;
            else words.Add(args[i]);
        }
        if (folder is null || words.Count == 0)
        {
            errors.WriteLine("account commands need --account-folder DIR and a command: activate NAME, set-version VERSION SUBVERSION [--require-update], add-group NAME GROUP");
            return 2;
        }
        var store = new AccountStore(folder);
        switch (words[0])
        {
            case "activate" when words.Count == 2:
                if (!store.SetActive(words[1], true)) return NoSuchUser(errors, words[1]);
                output.WriteLine($"Activated {words[1]}");
                return 0;
            case "set-version" when words.Count == 3:
                // Both versions are checked before anything is stored, so a bad second one leaves
                // the first unwritten. "3..1" fails on its empty part, "-1" on its sign, and a
                // part above 2147483647 does not fit an int.
                if (!IsNumber(words[1]) || !IsNumber(words[2]))
                {
                    errors.WriteLine("set-version takes two versions of whole numbers joined by dots, such as 3 4 or 0.1.0 2");
                    return 2;
                }
                store.SetSetting(AccountStore.VersionKey, words[1]);
                store.SetSetting(AccountStore.SubVersionKey, words[2]);
                // Written with each publication, so leaving the flag out clears a requirement set
                // earlier.
                store.SetSetting(AccountStore.RequireUpdateKey, requireUpdate ? "true" : "false");
                output.WriteLine($"Published version {words[1]}.{words[2]}{(requireUpdate ? " (update required)" : "")}");
                return 0;
            case "add-group" when words.Count == 3:
                if (!store.AddToGroup(words[1], words[2])) return NoSuchUser(errors, words[1]);
                output.WriteLine($"Added {words[1]} to {words[2]}");
                return 0;
            default:
                errors.WriteLine($"unknown account command \"{string.Join(' ', words)}\"");
                return 2;
        }
    }

    /// <summary>A whole number or whole numbers joined by dots ("3", "2.1", "0.1.0").</summary>
    private static bool IsNumber(string text) =>
        text.Split('.').All(p => p.Length > 0 && int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _));

    private static int NoSuchUser(TextWriter errors, string name)
    {
        errors.WriteLine($"no account is named \"{name}\"");
        return 1;
    }
}
