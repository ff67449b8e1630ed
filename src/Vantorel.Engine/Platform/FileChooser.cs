using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// The in-app file chooser, for machines without a native dialog: a modal panel on its own canvas listing the
/// folders and files of one folder, with Up, a name field when saving, and Open / Save / Select and Cancel.
/// A click on a folder goes into it (the second click of a double click is not taken by the new list); a click
/// on a file picks it and a double click opens it. Hidden entries (a leading ".") are not listed, files are
/// filtered by the request's extensions, and a folder chooser lists folders only and answers the folder it shows. Saving over an existing file needs a second press. One chooser
/// is open at a time; it stays across scene loads and answers "" if it is destroyed unanswered.
/// </summary>
public sealed class FileChooser : Behaviour
{
    public const float PanelWidth = 560f;
    public const float PanelHeight = 420f;
    public const float RowHeight = 24f;

    private static readonly Color PanelColor = new(0.94f, 0.94f, 0.95f);
    private static readonly Color ListColor = Color.White;
    private static readonly Color RowColor = Color.White;
    private static readonly Color PickedColor = new(0.80f, 0.88f, 1f);
    private static readonly Color ButtonColor = new(0.86f, 0.87f, 0.89f);

    // the pointer's double-click time: the second click of a double click on a folder lands on the new list
    private const double SettleSeconds = 0.3;

    private static FileChooser? shown;

    [NotCloned] private readonly List<string> entries = new();
    [NotCloned] private readonly List<SceneObject> rows = new();
    [NotCloned] private FileDialogRequest request = FileDialogRequest.OpenFolder("", "");
    [NotCloned] private FileDialogOperation operation = new();
    [NotCloned] private RectTransform? content;
    [NotCloned] private ScrollView? list;
    [NotCloned] private TextLabel? folderLabel;
    [NotCloned] private TextLabel? statusLabel;
    [NotCloned] private InputField? nameField;
    [NotCloned] private string? picked;
    [NotCloned] private string? replaceConfirmed;
    [NotCloned] private double enteredByRowAt = double.NegativeInfinity;

    /// <summary>The open chooser, or null.</summary>
    public static FileChooser? Current => shown is { IsDestroyed: false, IsPendingDestroy: false } c ? c : null;

    public FileDialogRequest Request => request;

    public FileDialogOperation Operation => operation;

    /// <summary>The folder listed now.</summary>
    public string CurrentFolder { get; private set; } = "";

    /// <summary>What the list shows, in order: folders as "name/", then files.</summary>
    public IReadOnlyList<string> Entries => entries;

    /// <summary>The file picked in the list (full path), or null.</summary>
    public string? PickedPath => picked;

    public string Status => statusLabel?.Text ?? "";

    /// <summary>Name of the list row showing an entry, for finding it in the scene.</summary>
    public static string RowName(string entry) => "FileChooserEntry " + entry;

    /// <summary>Opens the chooser in the current scene; with one already open the request is answered "" at once.</summary>
    public static FileDialogOperation Show(FileDialogRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var op = new FileDialogOperation();
        if (EngineHost.Current is null)
        {
            EngineConsole.LogWarning("The file chooser needs a running engine; the request is cancelled.");
            op.Finish("");
            return op;
        }
        if (Current is not null)
        {
            EngineConsole.LogWarning("A file chooser is already open; the new request is cancelled.");
            op.Finish("");
            return op;
        }
        var root = new SceneObject("FileChooser", rectTransform: true);
        KeepAcrossSceneLoads(root);
        root.AddComponent<Canvas>().SortingOrder = 30000;
        var chooser = root.AddComponent<FileChooser>();
        chooser.Build(request, op);
        return op;
    }

    /// <summary>Lists another folder; an unreadable one shows empty with the reason in the status line.</summary>
    public void Navigate(string folder)
    {
        CurrentFolder = Path.GetFullPath(folder);
        enteredByRowAt = double.NegativeInfinity;
        picked = null;
        replaceConfirmed = null;
        SetStatus("");
        if (folderLabel is not null) folderLabel.Text = CurrentFolder;
        foreach (var row in rows)
        {
            // out of layout and hit-testing now; gone at the end of the frame
            row.SetActive(false);
            Destroy(row);
        }
        rows.Clear();
        entries.Clear();
        try
        {
            var info = new DirectoryInfo(CurrentFolder);
            foreach (var d in info.EnumerateDirectories().Where(Visible).OrderBy(d => d.Name, StringComparer.OrdinalIgnoreCase))
                AddRow(d.Name + "/", d.FullName, true);
            if (request.Kind != FileDialogKind.OpenFolder)
            {
                foreach (var f in info.EnumerateFiles().Where(f => Visible(f) && request.Accepts(f.Name)).OrderBy(f => f.Name, StringComparer.OrdinalIgnoreCase))
                    AddRow(f.Name, f.FullName, false);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            SetStatus("This folder cannot be read.");
        }
        if (list is not null) list.VerticalNormalizedPosition = 1f;
    }

    public void Up()
    {
        var parent = Directory.GetParent(Path.TrimEndingDirectorySeparator(CurrentFolder));
        if (parent is not null) Navigate(parent.FullName);
    }

    /// <summary>What Open / Save / Select does.</summary>
    public void Confirm()
    {
        switch (request.Kind)
        {
            case FileDialogKind.OpenFolder:
                Close(CurrentFolder);
                break;
            case FileDialogKind.OpenFile:
                if (picked is null) SetStatus("Choose a file.");
                else Close(picked);
                break;
            default:
                ConfirmSave();
                break;
        }
    }

    public void Cancel() => Close("");

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(shown, this)) shown = null;
        operation.Finish("");
    }

    private void ConfirmSave()
    {
        string name = (nameField?.Text ?? "").Trim();
        if (name.Length == 0)
        {
            SetStatus("Type a file name.");
            return;
        }
        if (name is "." or ".." || name.IndexOfAny(['/', '\\']) >= 0 || name.Any(char.IsControl))
        {
            SetStatus("A file name cannot hold / or \\.");
            return;
        }
        string path = request.CompleteSavePath(Path.Combine(CurrentFolder, name));
        if (Directory.Exists(path))
        {
            Navigate(path);
            return;
        }
        if (File.Exists(path) && replaceConfirmed != path)
        {
            replaceConfirmed = path;
            SetStatus($"\"{Path.GetFileName(path)}\" exists: press Save again to replace it.");
            return;
        }
        Close(path);
    }

    private void Close(string path)
    {
        if (ReferenceEquals(shown, this)) shown = null;
        Owner.SetActive(false);
        Destroy(Owner);
        operation.Finish(path);
    }

    private void Pick(string path, int clicks)
    {
        picked = path;
        foreach (var row in rows)
        {
            if (row.GetComponent<Image>() is { } image) image.Color = row.Name == RowName(Path.GetFileName(path)) ? PickedColor : RowColor;
        }
        if (request.Kind == FileDialogKind.SaveFile && nameField is not null) nameField.Text = Path.GetFileName(path);
        else SetStatus("");
        if (clicks >= 2) Confirm();
    }

    private void AddRow(string entry, string fullPath, bool folder)
    {
        entries.Add(entry);
        var rt = SceneObject.CreateInterface(RowName(entry), content!).RectTransform!;
        rt.Owner.AddComponent<Image>().Color = RowColor;
        rt.Owner.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var row = rt.Owner.AddComponent<FileChooserRow>();
        row.Clicked = clicks =>
        {
            double now = FrameTime.UnscaledTimeAsDouble;
            if (now - enteredByRowAt < SettleSeconds) return;
            if (folder)
            {
                Navigate(fullPath);
                enteredByRowAt = now;
            }
            else
            {
                Pick(fullPath, clicks);
            }
        };
        var label = Stretch("Label", rt, 8f, 0f).Owner.AddComponent<TextLabel>();
        label.Text = entry;
        label.RichText = false;
        label.WordWrap = false;
        label.Alignment = TextAlign.MiddleLeft;
        label.RaycastTarget = false;
        rows.Add(rt.Owner);
    }

    private void Build(FileDialogRequest r, FileDialogOperation op)
    {
        request = r;
        operation = op;
        shown = this;
        var root = RectTransform!;

        // the dimmed backdrop takes every click outside the panel: the chooser is modal
        var backdrop = Stretch("FileChooserBackdrop", root, 0f, 0f);
        backdrop.Owner.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.35f);

        var panel = SceneObject.CreateInterface("FileChooserPanel", root).RectTransform!;
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.AnchoredPosition = Vector2.Zero;
        panel.SizeDelta = new Vector2(PanelWidth, PanelHeight);
        panel.Owner.AddComponent<Image>().Color = PanelColor;

        string verb = r.Kind switch { FileDialogKind.SaveFile => "Save", FileDialogKind.OpenFolder => "Select", _ => "Open" };
        string title = r.Title.Length > 0 ? r.Title : r.Kind switch { FileDialogKind.SaveFile => "Save file", FileDialogKind.OpenFolder => "Choose a folder", _ => "Open file" };
        var titleLabel = Label("FileChooserTitle", panel, 12, 384, 536, 28, title, 16f);
        titleLabel.FontStyle = FontStyle.Bold;

        MakeButton("FileChooserUp", panel, 12, 348, 60, 28, "Up", Up);
        folderLabel = Label("FileChooserFolder", panel, 80, 348, 468, 28, "", 13f);

        bool saving = r.Kind == FileDialogKind.SaveFile;
        float listBottom = saving ? 92f : 54f;
        var view = Place("FileChooserList", panel, 12, listBottom, 536, 340 - listBottom);
        view.Owner.AddComponent<Image>().Color = ListColor;
        view.Owner.AddComponent<RectMask>();
        list = view.Owner.AddComponent<ScrollView>();
        list.Horizontal = false;
        content = SceneObject.CreateInterface("FileChooserContent", view).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.Owner.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        content.Owner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        list.Content = content;

        if (saving)
        {
            Label("FileChooserNameCaption", panel, 12, 54, 60, 28, "Name:", 13f);
            var fieldRt = Place("FileChooserName", panel, 80, 54, 468, 28);
            fieldRt.Owner.AddComponent<Image>().Color = ListColor;
            nameField = fieldRt.Owner.AddComponent<InputField>();
            var text = Stretch("Text", fieldRt, 6f, 0f).Owner.AddComponent<TextLabel>();
            text.Alignment = TextAlign.MiddleLeft;
            text.WordWrap = false;
            nameField.TextComponent = text;
            nameField.Text = r.DefaultName;
            nameField.OnValueChanged.AddListener(_ => replaceConfirmed = null);
            nameField.OnSubmit.AddListener(_ => Confirm());
        }

        statusLabel = Label("FileChooserStatus", panel, 12, 12, 330, 30, "", 12f);
        statusLabel.Color = new Color(0.65f, 0.1f, 0.1f);
        MakeButton("FileChooserConfirm", panel, 356, 12, 90, 30, verb, Confirm);
        MakeButton("FileChooserCancel", panel, 458, 12, 90, 30, "Cancel", Cancel);

        Navigate(StartFolder(r.Directory));
    }

    private void SetStatus(string text)
    {
        if (statusLabel is not null) statusLabel.Text = text;
    }

    private static bool Visible(FileSystemInfo entry) => !entry.Name.StartsWith('.');

    /// <summary>The asked folder, or its nearest existing parent, or the home folder.</summary>
    private static string StartFolder(string directory)
    {
        try
        {
            for (var d = directory.Length > 0 ? new DirectoryInfo(Path.GetFullPath(directory)) : null; d is not null; d = d.Parent)
                if (d.Exists) return d.FullName;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Directory.Exists(home) ? home : Path.GetPathRoot(Path.GetTempPath()) ?? "/";
    }

    private static RectTransform Place(string name, Transform parent, float x, float y, float width, float height)
    {
        var rt = SceneObject.CreateInterface(name, parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>Fills the parent, inset left and right by <paramref name="insetX"/> and top and bottom by <paramref name="insetY"/>.</summary>
    private static RectTransform Stretch(string name, Transform parent, float insetX, float insetY)
    {
        var rt = SceneObject.CreateInterface(name, parent).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(-2f * insetX, -2f * insetY);
        return rt;
    }

    private static TextLabel Label(string name, Transform parent, float x, float y, float width, float height, string text, float size)
    {
        var label = Place(name, parent, x, y, width, height).Owner.AddComponent<TextLabel>();
        label.Text = text;
        label.RichText = false;
        label.FontSize = size;
        label.WordWrap = false;
        label.Alignment = TextAlign.MiddleLeft;
        label.RaycastTarget = false;
        return label;
    }

    private static void MakeButton(string name, Transform parent, float x, float y, float width, float height, string caption, Action onClick)
    {
        var rt = Place(name, parent, x, y, width, height);
        rt.Owner.AddComponent<Image>().Color = ButtonColor;
        rt.Owner.AddComponent<Button>().OnClick.AddListener(onClick);
        var label = Stretch("Label", rt, 4f, 0f).Owner.AddComponent<TextLabel>();
        label.Text = caption;
        label.RichText = false;
        label.Alignment = TextAlign.MiddleCenter;
        label.RaycastTarget = false;
    }
}
