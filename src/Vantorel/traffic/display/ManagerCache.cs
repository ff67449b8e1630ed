using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The managers the aircraft objects look up when they are created, found once per host. Thousands of aircraft
/// are made in one refresh cycle; a scene search each would cost a walk of the whole scene per aircraft. A
/// manager that is missing is searched for again at most once per frame.
/// </summary>
internal static class ManagerCache
{
    public static T? Get<T>() where T : Component => Slot<T>.Get();

    private static class Slot<T> where T : Component
    {
        private static EngineHost? host;
        private static T? found;
        private static int missFrame = -1;

        public static T? Get()
        {
            var current = EngineHost.Current;
            if (!ReferenceEquals(current, host))
            {
                host = current;
                found = null;
                missFrame = -1;
            }
            if (found is not null && !found.IsDestroyed && !found.IsPendingDestroy) return found;
            found = null;
            int frame = FrameTime.FrameCount;
            if (missFrame == frame) return null;
            found = EngineObject.FindComponent<T>();
            if (found is null) missFrame = frame;
            return found;
        }
    }
}
