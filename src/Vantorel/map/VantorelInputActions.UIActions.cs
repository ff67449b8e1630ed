/*
 * Gives typed access to the UI action map in the same way as the Player view. Its constructor
 * resolves the actions by name and pairs them with handler selectors in a callback registry of its
 * own. Callers read single actions from the properties, register listeners through the callback
 * methods, and switch the map on or off separately from the Player map.
 */
using Vantorel.Engine;

namespace Vantorel.Map;

public sealed partial class VantorelInputActions
{
    /// <summary>The actions of the map "UI": pointer and navigation for the interface.</summary>
    public sealed class UIActions
    {
        private readonly CallbackRegistry<IUIActions> callbacks;

        /// <summary>
        /// The map must already hold its actions, since they are looked up at once; Build has
        /// filled it by the time the wrapper creates this view.
        /// </summary>
        internal UIActions(VantorelInputActions wrapper, InputActionMap map)
        {
            Wrapper = wrapper;
            Map = map;
            Point = map["Point"];
            Click = map["Click"];
            ScrollWheel = map["ScrollWheel"];
            RightClick = map["RightClick"];
            MiddleClick = map["MiddleClick"];
            Navigate = map["Navigate"];
            Submit = map["Submit"];
            Cancel = map["Cancel"];
            // The action's name contains a space that the property name cannot have, so this
            // string must match BuildUI exactly.
            UIMultiTouch = map["UI MultiTouch"];
            DoubleClick = map["DoubleClick"];
            // Paired by position, as index 8 joins UIMultiTouch to OnUIMultiTouch; insert a new
            // action at the same place in both lists.
            callbacks = new CallbackRegistry<IUIActions>(
                [Point, Click, ScrollWheel, RightClick, MiddleClick, Navigate, Submit, Cancel, UIMultiTouch, DoubleClick],
                [
                c => c.OnPoint,
                c => c.OnClick,
                c => c.OnScrollWheel,
                c => c.OnRightClick,
                c => c.OnMiddleClick,
                c => c.OnNavigate,
                c => c.OnSubmit,
                c => c.OnCancel,
                c => c.OnUIMultiTouch,
                c => c.OnDoubleClick,
                ]);
        }

        public VantorelInputActions Wrapper { get; }

        /// <summary>The map "UI" itself.</summary>
        public InputActionMap Map { get; }

        public InputAction Point { get; }

        public InputAction Click { get; }

        /// <summary>
        /// A different action from the Player map's ScrollWheel, though both are bound to the mouse
        /// scroll control.
        /// </summary>
        public InputAction ScrollWheel { get; }

        public InputAction RightClick { get; }

        public InputAction MiddleClick { get; }

        public InputAction Navigate { get; }

        public InputAction Submit { get; }

        public InputAction Cancel { get; }

        public InputAction UIMultiTouch { get; }

        public InputAction DoubleClick { get; }

        public bool enabled => Map.Enabled;

        public InputActionMap Get() => Map;

        public void Enable() => Map.Enable();

        /// <summary>
        /// Stops this map only, and leaves its listeners registered for the next Enable.
        /// </summary>
        public void Disable() => Map.Disable();

        public static implicit operator InputActionMap(UIActions view) => view.Map;

        /// <summary>Adds the instance's handlers to every action of the map; nothing for no instance or one already added.</summary>
        public void AddCallbacks(IUIActions? instance) => callbacks.Add(instance);

        /// <summary>Takes the handlers of an added instance off again.</summary>
        public void RemoveCallbacks(IUIActions instance) => callbacks.Remove(instance);

        /// <summary>Takes every added instance off, then adds this one.</summary>
        public void SetCallbacks(IUIActions? instance) => callbacks.Set(instance);
    }
}
