/*
 * Lists the handlers a listener supplies for the UI map; each is called for the started, performed
 * and canceled phases, so one press can call it more than once.
 */
using Vantorel.Engine;

namespace Vantorel.Map;

public sealed partial class VantorelInputActions
{
    /// <summary>One handler per UI action, in the order of the map.</summary>
    public interface IUIActions
    {
        void OnPoint(ActionContext context);

        void OnClick(ActionContext context);

        void OnScrollWheel(ActionContext context);

        void OnRightClick(ActionContext context);

        void OnMiddleClick(ActionContext context);

        void OnNavigate(ActionContext context);

        void OnSubmit(ActionContext context);

        void OnCancel(ActionContext context);

        /// <summary>
        /// Served by the action named "UI MultiTouch", with a space.
        /// </summary>
        void OnUIMultiTouch(ActionContext context);

        void OnDoubleClick(ActionContext context);
    }
}
