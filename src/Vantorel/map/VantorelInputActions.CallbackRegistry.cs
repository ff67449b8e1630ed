/*
 * Keeps the listeners of one set of input actions and subscribes or unsubscribes each listener as
 * a unit. Each action map view builds its own registry from two arrays that run in parallel:
 * selector i yields the handler for action i. Add stores the delegates it subscribed, Remove uses
 * that record to undo exactly those subscriptions, and Set empties the list before adding.
 */
using Vantorel.Engine;

namespace Vantorel.Map;

public sealed partial class VantorelInputActions
{
    /// <summary>
    /// The instances registered with one map view and the handlers each one added, so they can be taken off again:
    /// every handler goes on the started, performed and canceled notifications of its action.
    /// </summary>
    private sealed class CallbackRegistry<TCallbacks> where TCallbacks : class
    {
        /// <summary>
        /// Paired by index with handlerOf, so both arrays must have the same length and order.
        /// </summary>
        private readonly InputAction[] actions;
        private readonly Func<TCallbacks, Action<ActionContext>>[] handlerOf;
        private readonly List<(TCallbacks Instance, Action<ActionContext>[] Handlers)> registered = new();

        public CallbackRegistry(InputAction[] actions, Func<TCallbacks, Action<ActionContext>>[] handlerOf)
        {
            this.actions = actions;
            this.handlerOf = handlerOf;
        }

        public void Add(TCallbacks? instance)
        {
            if (instance is null || IndexOf(instance) >= 0) return;
            var handlers = new Action<ActionContext>[actions.Length];
            for (int i = 0; i < actions.Length; i++)
            {
                // Evaluated once per action, so the delegate on the three events is the one Remove
                // later takes off.
                var handler = handlerOf[i](instance);
                handlers[i] = handler;
                actions[i].Started += handler;
                actions[i].Performed += handler;
                actions[i].Canceled += handler;
            }
            registered.Add((instance, handlers));
        }

        public void Remove(TCallbacks instance)
        {
            int index = IndexOf(instance);
            if (index < 0) return;
            var handlers = registered[index].Handlers;
            for (int i = 0; i < actions.Length; i++)
            {
                actions[i].Started -= handlers[i];
                actions[i].Performed -= handlers[i];
                actions[i].Canceled -= handlers[i];
            }
            registered.RemoveAt(index);
        }

        public void Set(TCallbacks? instance)
        {
            // Runs backwards because Remove shortens the list; counting up would skip entries.
            for (int i = registered.Count - 1; i >= 0; i--) Remove(registered[i].Instance);
            Add(instance);
        }

        /// <summary>
        /// Compares by reference, so two listeners that are Equals still count as separate.
        /// </summary>
        private int IndexOf(TCallbacks instance) => registered.FindIndex(r => ReferenceEquals(r.Instance, instance));
    }
}
