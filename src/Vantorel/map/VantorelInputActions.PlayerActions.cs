/*
 * Gives typed access to the Player action map, so callers need no action names. The constructor
 * looks up each action once by name and hands the actions, with matching handler selectors, to a
 * callback registry. Listeners then come and go through the callback methods, while enabling and
 * disabling go straight to the map. The two are independent: disabling the map leaves the
 * listeners registered.
 */
using Vantorel.Engine;

namespace Vantorel.Map;

public sealed partial class VantorelInputActions
{
    /// <summary>The actions of the map "Player": camera and touch.</summary>
    public sealed class PlayerActions
    {
        /// <summary>
        /// Holds the listeners of this view alone; the UI view has its own registry, so replacing
        /// callbacks here leaves UI listeners in place.
        /// </summary>
        private readonly CallbackRegistry<IPlayerActions> callbacks;

        /// <summary>
        /// Runs inside the wrapper's constructor, before the wrapper's own Player and UI properties
        /// are set, so the wrapper may only be stored here, not used.
        /// </summary>
        internal PlayerActions(VantorelInputActions wrapper, InputActionMap map)
        {
            Wrapper = wrapper;
            Map = map;
            // The names from here on must match those BuildPlayer gives to AddAction; renaming an
            // action means changing both places.
            Move = map["Move"];
            Look = map["Look"];
            ScrollButton = map["ScrollButton"];
            LiftUp = map["LiftUp"];
            LiftDown = map["LiftDown"];
            ScrollWheel = map["ScrollWheel"];
            TouchPosition = map["TouchPosition"];
            TouchMove = map["TouchMove"];
            Touch1Start = map["Touch1Start"];
            Touch1Start1 = map["Touch1Start1"];
            Touch1Move = map["Touch1Move"];
            Touch1Position = map["Touch1Position"];
            Touch2Start = map["Touch2Start"];
            Touch2Move = map["Touch2Move"];
            Touch2Position = map["Touch2Position"];
            PrimaryTouch = map["PrimaryTouch"];
            TouchStart = map["TouchStart"];
            TouchEnd = map["TouchEnd"];
            // The two lists pair up by position: index 3 joins LiftUp to OnLiftUp. The handlers
            // share one signature, so a swapped pair would still compile and quietly send input to
            // the wrong handler.
            callbacks = new CallbackRegistry<IPlayerActions>(
                [Move, Look, ScrollButton, LiftUp, LiftDown, ScrollWheel, TouchPosition, TouchMove, Touch1Start, Touch1Start1, Touch1Move, Touch1Position, Touch2Start, Touch2Move, Touch2Position, PrimaryTouch, TouchStart, TouchEnd],
                [
                c => c.OnMove,
                c => c.OnLook,
                c => c.OnScrollButton,
                c => c.OnLiftUp,
                c => c.OnLiftDown,
                c => c.OnScrollWheel,
                c => c.OnTouchPosition,
                c => c.OnTouchMove,
                c => c.OnTouch1Start,
                c => c.OnTouch1Start1,
                c => c.OnTouch1Move,
                c => c.OnTouch1Position,
                c => c.OnTouch2Start,
                c => c.OnTouch2Move,
                c => c.OnTouch2Position,
                c => c.OnPrimaryTouch,
                c => c.OnTouchStart,
                c => c.OnTouchEnd,
                ]);
        }

        public VantorelInputActions Wrapper { get; }

        /// <summary>The map "Player" itself.</summary>
        public InputActionMap Map { get; }

        public InputAction Move { get; }

        public InputAction Look { get; }

        /// <summary>
        /// BuildPlayer gives this action no binding, so the configuration alone never triggers it.
        /// </summary>
        public InputAction ScrollButton { get; }

        public InputAction LiftUp { get; }

        public InputAction LiftDown { get; }

        public InputAction ScrollWheel { get; }

        public InputAction TouchPosition { get; }

        public InputAction TouchMove { get; }

        public InputAction Touch1Start { get; }

        public InputAction Touch1Start1 { get; }

        public InputAction Touch1Move { get; }

        public InputAction Touch1Position { get; }

        public InputAction Touch2Start { get; }

        public InputAction Touch2Move { get; }

        public InputAction Touch2Position { get; }

        public InputAction PrimaryTouch { get; }

        public InputAction TouchStart { get; }

        public InputAction TouchEnd { get; }

        public bool enabled => Map.Enabled;

        public InputActionMap Get() => Map;

        /// <summary>
        /// Switches on this map alone; the wrapper's Enable acts on the whole configuration.
        /// </summary>
        public void Enable() => Map.Enable();

        public void Disable() => Map.Disable();

        /// <summary>
        /// Lets the view be passed wherever an InputActionMap is expected; a null view throws here
        /// because Map is read from it.
        /// </summary>
        public static implicit operator InputActionMap(PlayerActions view) => view.Map;

        /// <summary>Adds the instance's handlers to every action of the map; nothing for no instance or one already added.</summary>
        public void AddCallbacks(IPlayerActions? instance) => callbacks.Add(instance);

        /// <summary>Takes the handlers of an added instance off again.</summary>
        public void RemoveCallbacks(IPlayerActions instance) => callbacks.Remove(instance);

        /// <summary>Takes every added instance off, then adds this one.</summary>
        public void SetCallbacks(IPlayerActions? instance) => callbacks.Set(instance);
    }
}
