/*
 * Lists the handlers a listener supplies for the Player map; PlayerActions pairs each one with its
 * action by position, so a member added here also needs an action and a selector there.
 */
using Vantorel.Engine;

namespace Vantorel.Map;

public sealed partial class VantorelInputActions
{
    /// <summary>One handler per Player action, in the order of the map.</summary>
    public interface IPlayerActions
    {
        void OnMove(ActionContext context);

        void OnLook(ActionContext context);

        void OnScrollButton(ActionContext context);

        void OnLiftUp(ActionContext context);

        void OnLiftDown(ActionContext context);

        void OnScrollWheel(ActionContext context);

        void OnTouchPosition(ActionContext context);

        void OnTouchMove(ActionContext context);

        /// <summary>
        /// Touch1Start and Touch1Start1 have the same binding, so one press can reach both
        /// handlers.
        /// </summary>
        void OnTouch1Start(ActionContext context);

        void OnTouch1Start1(ActionContext context);

        void OnTouch1Move(ActionContext context);

        void OnTouch1Position(ActionContext context);

        void OnTouch2Start(ActionContext context);

        void OnTouch2Move(ActionContext context);

        void OnTouch2Position(ActionContext context);

        void OnPrimaryTouch(ActionContext context);

        void OnTouchStart(ActionContext context);

        void OnTouchEnd(ActionContext context);
    }
}
