using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// One tab of the control panel and the sub-panel it opens beside it: <see cref="Close"/> hides the sub-panel,
/// clears whatever says it is open and paints the tab off, without saving.
/// </summary>
public sealed record SubPanelTab(string Name, SceneObject Panel, Action Close);
