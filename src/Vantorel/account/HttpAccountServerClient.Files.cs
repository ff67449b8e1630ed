/*
 * Carries the user-file calls to the account server over HTTP. Each call builds a path below the
 * server address, and its JSON reply is turned into file or account records before the callback
 * runs. Most calls go through Signed, which adds the session token a sign-in has stored and
 * answers with the not-signed-in error when there is none; calls that need only success or failure
 * reach it through Done. DownloadFile is the exception: its reply is raw bytes, which the JSON
 * path could not read, so it prepares its own request and sends it with Exchange.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Vantorel.Engine;

namespace Vantorel.Account;

public sealed partial class HttpAccountServerClient : IAccountFileClient
{
    public void ListFiles(string ownerAccountId, bool includeShared, int page, int pageSize, Action<IReadOnlyList<UserFile>, int, int, string> callback)
    {
        string path = "/files?owner=" + Uri.EscapeDataString(ownerAccountId ?? "") + "&shared=" + (includeShared ? "true" : "false")
            + "&page=" + page.ToString(CultureInfo.InvariantCulture) + "&size=" + pageSize.ToString(CultureInfo.InvariantCulture);
        Signed(WebMethod.Get, path, null, (reply, error) =>
        {
            // Stays an empty list on an error, so the callback gets a list in either case. Records
            // that ReadFile rejects are left out, so the list can be shorter than the page the
            // server counted.
            var files = new List<UserFile>();
            if (error.Length == 0 && reply?["files"] is JArray a)
                foreach (var t in a)
                    if (ReadFile(t) is { } f) files.Add(f);
            int total = error.Length == 0 ? Int(reply?["total"]) : 0, pages = error.Length == 0 ? Int(reply?["pages"]) : 0;
            callback(files, total, pages, error);
        }, answerNotSignedIn: e => callback([], 0, 0, e));
    }

    public void LoadFile(long fileId, Action<UserFile?, string> callback) =>
        Signed(WebMethod.Get, "/files/" + Id(fileId), null, (reply, error) => callback(error.Length == 0 ? ReadFile(reply?["file"]) : null, error),
            e => callback(null, e));

    public void DownloadFile(UserFile file, Action<byte[]?, string> callback)
    {
        ArgumentNullException.ThrowIfNull(file);
        // Signed is bypassed here, so the sign-in check is repeated. Posting the answer keeps the
        // callback from running inside this call.
        if (sessionToken is null)
        {
            AccountCallbacks.Post(() => callback(null, AccountErrors.NotSignedIn));
            return;
        }
        var definition = new WebRequestDefinition(WebMethod.Get, baseAddress + "/files/" + Id(file.id) + "/content")
        {
            TimeoutSeconds = timeoutSeconds, LogName = "account GET file content", Payload = WebPayloadKind.Bytes,
        };
        definition.SetHeader("Authorization", "Bearer " + sessionToken);
        Exchange(definition, r =>
        {
            if (r is { Result: WebResult.Success })
            {
                // A file of exactly the limit is still accepted. ToArray gives the callback an
                // array of its own.
                if (r.Data.Length > UserFileRules.LargestFileBytes) callback(null, UserFileRules.TooLarge);
                else callback(r.Data.ToArray(), "");
                return;
            }
            // Only the error text is wanted here. Parse also accepts a null response, which
            // becomes "No reply from the account server".
            Parse(r, out string error);
            callback(null, error);
        });
    }

    public void ViewFile(long fileId, Action<bool, string> callback) => Done(WebMethod.Post, "/files/" + Id(fileId) + "/view", null, callback);

    public void LikeFile(long fileId, Action<bool, string> callback) => Done(WebMethod.Post, "/files/" + Id(fileId) + "/like", null, callback);

    public void DeleteFile(long fileId, Action<bool, string> callback) => Done(WebMethod.Delete, "/files/" + Id(fileId), null, callback);

    public void SaveNewFile(UserFile file, byte[] content, string storedName, Action<bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(content);
        var marker = new JObject();
        foreach (var (k, v) in file.customData) marker[k] = v;
        // The content travels inside the JSON as Base64, which turns 3 bytes into 4 characters: a
        // file of 300 bytes adds 400 characters to the body.
        var body = new JObject
        {
            ["name"] = file.name, ["sharing"] = (int)file.sharing, ["customData"] = marker, ["storedName"] = storedName ?? "",
            ["content"] = Convert.ToBase64String(content),
        };
        Done(WebMethod.Post, "/files", body, callback);
    }

    public void LoadAccount(long accountId, Action<AccountUser?, string> callback) =>
        Signed(WebMethod.Get, "/accounts/" + Id(accountId), null, (reply, error) =>
        {
            var user = error.Length == 0 ? ReadUser(reply?["user"], authenticated: false) : null;
            // The address is blanked so that callers get only the id and the user name, even if
            // the reply held more. A successful reply without a readable account is reported as an
            // error below.
            if (user is not null) user.email = "";
            callback(user, error.Length == 0 && user is null ? "The account server's reply had no account" : error);
        }, e => callback(null, e));

    private void Done(WebMethod method, string path, JObject? body, Action<bool, string> callback) =>
        Signed(method, path, body, (_, error) => callback(error.Length == 0, error), e => callback(false, e));

    /// <summary>A request with the session token; without a sign-in the answer is the not-signed-in error, in a later frame.</summary>
    private void Signed(WebMethod method, string path, JObject? body, Action<JObject?, string> answer, Action<string> answerNotSignedIn)
    {
        if (sessionToken is null)
        {
            AccountCallbacks.Post(() => answerNotSignedIn(AccountErrors.NotSignedIn));
            return;
        }
        Send(method, path, body, sessionToken, answer);
    }

    /// <summary>Sends a prepared request; the answer gets the response (null when none came), on the main thread.</summary>
    private static void Exchange(WebRequestDefinition definition, Action<WebResponse?> answer)
    {
        var request = new WebRequest(definition);
        WebRequestOperation op;
        try
        {
            op = request.SendWebRequest();
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            request.Dispose();
            AccountCallbacks.Post(() => answer(null));
            return;
        }
        // From here the request belongs to this handler, which takes the response out before
        // disposing and then answers. The failure path above disposes the request itself, because
        // no completion will follow.
        op.Completed += _ =>
        {
            var r = request.Response;
            request.Dispose();
            answer(r);
        };
    }

    private static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a count without failing on a missing or non-integer value: "7" as text gives 0, -5
    /// gives 0 and 3000000000 gives 2147483647.
    /// </summary>
    private static int Int(JToken? t) => t is { Type: JTokenType.Integer } ? (int)Math.Clamp((long)t, 0, int.MaxValue) : 0;

    /// <summary>A file record of a reply; null for one without a whole-number id, owner and a known sharing.</summary>
    private static UserFile? ReadFile(JToken? token)
    {
        if (token is not JObject o || o["id"] is not { Type: JTokenType.Integer } id || o["idAccount"] is not { Type: JTokenType.Integer } owner) return null;
        int sharing = Int(o["sharing"]);
        // A value such as 2 drops the whole record, so the cast to UserFileSharing below meets
        // only 0 or 1.
        if (sharing is not (0 or 1)) return null;
        var file = new UserFile
        {
            id = (long)id, idAccount = (long)owner, name = o["name"]?.Type == JTokenType.String ? (string)o["name"]! : "",
            sharing = (UserFileSharing)sharing, views = Int(o["views"]), likes = Int(o["likes"]),
            storedName = o["storedName"]?.Type == JTokenType.String ? (string)o["storedName"]! : "",
        };
        // SaveNewFile writes the marker values as text, so only text values are read back; a
        // number or nested object under a key is skipped.
        if (o["customData"] is JObject cd)
            foreach (var p in cd.Properties())
                if (p.Value.Type == JTokenType.String) file.customData[p.Name] = (string)p.Value!;
        return file;
    }
}
