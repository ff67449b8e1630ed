/*
 * Supplies the record types that FieldJsonTests passes through FieldJson. WatchEntry mixes fields
 * that show up in the written text with members that do not, while Inner, Node and OnlyFloats
 * isolate nesting, chains and number text. The expected texts spell out field order, names and
 * initial values, so a change here has to be matched there.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests.Json;

#pragma warning disable CS0169, CS0414, CS0649 // fields exist to be mapped, not used

/// <summary>Records in the shapes the older models and settings files have.</summary>
public static class FieldJsonFixtures
{
    /// <summary>
    /// Tests depend on the implicit numbering from None = 0: On is written as 3, and 2 reads back
    /// as Off.
    /// </summary>
    public enum OooiState
    {
        None,
        Out,
        Off,
        On,
        In,
    }

    public class BaseRecord
    {
        public string baseName = "base";
    }

    public sealed class WatchEntry : BaseRecord
    {
        public string icao = "";
        public bool alertBool;
        public OooiState oooiState;
        public int count;
        public long big;
        public float scale;
        public double lat;
        public string? note;
        [JsonField] private int secret = 5;
        /// <summary>
        /// From here to Property nothing is written: private without the attribute, static,
        /// readonly, NonSerialized, or not a field.
        /// </summary>
        private int hidden = 9;
        public static int Shared = 1;
        public readonly int Fixed = 2;
        [NonSerialized] public int transient = 3;
        public int Property { get; set; } = 4;
        public Quaternion camera3DRotation = Quaternion.Identity;
        public Color tint = new(1f, 0.5f, 0.25f, 1f);
        public Inner inner = new();
        public Inner? missing;
        public List<Inner> items = new();
        public int[] codes = Array.Empty<int>();
        public List<string>? tags;
        public Dictionary<string, int> notMapped = new();

        public int Secret => secret;
    }

    public sealed class Inner
    {
        public string label = "in";
        public int level = 1;
    }

    public sealed class Node
    {
        public string name = "";
        public Node? next;
    }

    public sealed class OnlyFloats
    {
        public float f;
        public double d;
    }
}

#pragma warning restore CS0169, CS0414, CS0649
