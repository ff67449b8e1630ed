using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// The row of the nine account-group badges under the control panel, one place per configured group name; each
/// badge is hidden until the signed-in user's groups name it.
/// </summary>
public static class AccountBadgesBuilder
{
    public const string RowName = "AccountBadges";
    public const string BadgeNamePrefix = "AccountBadge_";
    public const string BadgeHelpPrefix = "Your account is in the group ";

    private const float BadgeSize = 18f;
    private const float Gap = 3f;

    // one colour per place, so badges stay told apart when their letters repeat
    private static readonly Color[] Colours =
    [
        new(0.95f, 0.75f, 0.15f, 1f), new(0.35f, 0.8f, 0.35f, 1f), new(0.6f, 0.45f, 0.9f, 1f),
        new(0.95f, 0.45f, 0.2f, 1f), new(0.2f, 0.7f, 0.95f, 1f), new(0.85f, 0.3f, 0.55f, 1f),
        new(0.55f, 0.65f, 0.7f, 1f), new(0.3f, 0.75f, 0.7f, 1f), new(0.8f, 0.6f, 0.4f, 1f),
    ];

    /// <summary>Builds the badges from the group names already set on the control panel.</summary>
    public static void Build(UIController ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var panel = ui.controlPanelButtons?.Parent as RectTransform ?? throw new InvalidOperationException("The control panel is built first.");
        // under the panel's bottom edge, so it moves with the panel and is never clipped by its size
        var row = TypeListPanelBuilder.Element(RowName, panel);
        row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0, 0);
        row.AnchoredPosition = new Vector2(0, -(BadgeSize + Gap));
        row.SizeDelta = new Vector2(ui.sponsorImages.Length * (BadgeSize + Gap), BadgeSize);
        for (int i = 0; i < ui.sponsorImages.Length; i++)
        {
            string group = i < ui.sponsorGroupNames.Length ? ui.sponsorGroupNames[i] ?? "" : "";
            var badge = TypeListPanelBuilder.Element(BadgeNamePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), row);
            badge.AnchorMin = badge.AnchorMax = badge.Pivot = new Vector2(0, 0.5f);
            badge.AnchoredPosition = new Vector2(i * (BadgeSize + Gap), 0);
            badge.SizeDelta = new Vector2(BadgeSize, BadgeSize);
            var image = badge.Owner.AddComponent<Image>();
            image.Color = Colours[i % Colours.Length];
            image.BorderWidth = 1f;
            image.BorderColor = Color.White;
            var letter = TypeListPanelBuilder.Label(badge.Owner.Name + "Text", badge, 12f, TextAlign.MiddleCenter);
            TypeListPanelBuilder.Fill(letter.RectTransform, 0);
            letter.Text = group.Length > 0 ? group[..1].ToUpperInvariant() : "";
            letter.FontStyle = FontStyle.Bold;
            letter.Color = Color.Black;
            badge.Owner.AddComponent<PopupHelperUnit>().helpText = BadgeHelpPrefix + group + ".";
            badge.Owner.SetActive(false);
            ui.sponsorImages[i] = badge.Owner;
        }
    }
}
