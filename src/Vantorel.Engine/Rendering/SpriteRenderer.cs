using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Draws a sprite as a quad at the object: in the object's XY plane, or facing the camera when
/// <see cref="Billboard"/> is on. The quad is <see cref="Size"/> big, scaled by the transform.
/// </summary>
public sealed class SpriteRenderer : Renderer, IOnTransform<SpriteRenderer>
{
    private Sprite? sprite;
    private Vector2? size;
    private Color color = Color.White;
    private bool flipX;
    private bool flipY;
    private bool billboard;
    // where this renderer's instance lives in the world's sprite instances while it is drawn
    [NotCloned] internal int instanceSlot = -1;

    /// <summary>Moves with every change of what the instance is made of, apart from the placement and the tint.</summary>
    internal int Version { get; private set; }

    // the buffer holding this renderer's instance while it is drawn, and the next drawn sprite on the same transform
    // (the transform tells its sprites when it moves)
    [NotCloned] private SpriteInstanceBuffer? buffer;
    [NotCloned] private SpriteRenderer? nextOnTransform;

    SpriteRenderer? IOnTransform<SpriteRenderer>.NextOnTransform { get => nextOnTransform; set => nextOnTransform = value; }

    internal SpriteRenderer? NextOnTransform => nextOnTransform;

    // the base this one is stacked on (a clone's is the clone of the base), and the drawn layers stacked on this one
    private SpriteRenderer? stackBase;
    [NotCloned] private List<SpriteRenderer>? stackLayers;

    private void Changed()
    {
        Version++;
        buffer?.MarkChanged(this);
    }

    /// <summary>The transform's world placement may have changed.</summary>
    internal void PlacementMoved() => buffer?.MarkChanged(this);

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            Changed();
        }
    }

    /// <summary>Multiplied with the material colour.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Changed();
        }
    }

    public bool FlipX
    {
        get => flipX;
        set
        {
            if (flipX == value) return;
            flipX = value;
            Changed();
        }
    }

    public bool FlipY
    {
        get => flipY;
        set
        {
            if (flipY == value) return;
            flipY = value;
            Changed();
        }
    }

    /// <summary>Keeps the quad parallel to the screen (turned only by the object's roll about its Z axis).</summary>
    public bool Billboard
    {
        get => billboard;
        set
        {
            if (billboard == value) return;
            billboard = value;
            Changed();
        }
    }

    /// <summary>
    /// Billboards at one point (an icon over its background) overlap by this: a higher layer is drawn over a lower
    /// one. The drawing nudges the depth, never the position, so the order holds from every side.
    /// </summary>
    public int BillboardLayer
    {
        get => billboardLayer;
        set
        {
            value = Math.Clamp(value, 0, MaxBillboardLayer);
            if (billboardLayer == value) return;
            billboardLayer = value;
            Changed();
        }
    }

    private int billboardLayer;

    /// <summary>The highest <see cref="BillboardLayer"/>.</summary>
    public const int MaxBillboardLayer = 7;

    /// <summary>
    /// The sprite this one lies over as a layer (an icon over its frame over its background): where both lie in
    /// one plane the backend draws them as one quad that composites the layers in order (the base first, then its
    /// layers by <see cref="BillboardLayer"/>), else each on its own. Each keeps its own instance either way.
    /// </summary>
    public SpriteRenderer? StackBase
    {
        get => stackBase;
        set
        {
            if (ReferenceEquals(value, this)) value = null;
            if (ReferenceEquals(stackBase, value)) return;
            if (buffer is not null) Unstack();
            stackBase = value;
            if (buffer is not null) Restack();
            Changed();
        }
    }

    /// <summary>The drawn layers stacked on this sprite; none when nothing was ever stacked on it.</summary>
    internal List<SpriteRenderer>? StackLayers => stackLayers;

    private void Restack()
    {
        if (stackBase is null) return;
        (stackBase.stackLayers ??= new List<SpriteRenderer>(2)).Add(this);
        stackBase.RestackMarked();
    }

    private void Unstack()
    {
        if (stackBase?.stackLayers is not { } layers || !layers.Remove(this)) return;
        stackBase.RestackMarked();
    }

    // the composite of this sprite's stack is drawn again, and each of its layers decides again how it is drawn
    private void RestackMarked()
    {
        buffer?.MarkRestacked(this);
        if (stackLayers is null) return;
        foreach (var layer in stackLayers) layer.buffer?.MarkRestacked(layer);
    }

    /// <summary>World size before the transform's scale; unless set, the sprite's own (pixels over pixels per unit).</summary>
    public Vector2 Size
    {
        get => size ?? sprite?.WorldSize ?? Vector2.Zero;
        set
        {
            size = value;
            Changed();
        }
    }

    /// <summary>Goes back to the sprite's own size.</summary>
    public void ResetSize()
    {
        size = null;
        Changed();
    }

    private protected override void OnRegistered()
    {
        if (buffer is null && MaterialOrNull is { } material) material.spriteUsers++;
        buffer = SpriteInstanceBuffer.For(Owner.world);
        buffer.Add(this);
        Transform.LinkSprite(this);
        Restack();
        RestackMarked();
    }

    private protected override void OnUnregistered()
    {
        if (buffer is not null && MaterialOrNull is { } material) material.spriteUsers--;
        if (buffer is not null)
        {
            Unstack();
            RestackMarked();
        }
        Transform.UnlinkSprite(this);
        SpriteInstanceBuffer.For(Owner.world).Remove(this);
        buffer = null;
    }

    private protected override void OnMaterialReplaced(Material? old, Material now)
    {
        if (buffer is null) return;
        if (old is not null) old.spriteUsers--;
        now.spriteUsers++;
        buffer.MarkChanged(this);
    }

    /// <summary>The quad's world size: <see cref="Size"/> times the transform's X and Y scale.</summary>
    internal Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            var b = Size;
            return new Vector2(b.X * MathF.Abs(s.X), b.Y * MathF.Abs(s.Y));
        }
    }

    internal Vector2 Pivot => sprite?.Pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>Texture coordinates; a flipped axis has a negative size.</summary>
    internal Rect UvRect
    {
        get
        {
            if (sprite is null) return new Rect(0f, 0f, 1f, 1f);
            var uv = sprite.UvRect;
            if (FlipX) uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
            if (FlipY) uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
            return uv;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var size2 = Size;
            var pivot = Pivot;
            if (Billboard)
            {
                // any orientation towards the camera: the sphere the quad can sweep
                var ws = WorldSize;
                var far = new Vector2(MathF.Max(pivot.X, 1f - pivot.X) * ws.X, MathF.Max(pivot.Y, 1f - pivot.Y) * ws.Y);
                float r = far.Length();
                return new Bounds(Transform.Position, new Vector3(2f * r));
            }
            var local = Bounds.FromMinMax(
                new Vector3(-pivot.X * size2.X, -pivot.Y * size2.Y, 0f),
                new Vector3((1f - pivot.X) * size2.X, (1f - pivot.Y) * size2.Y, 0f));
            return BoundsMath.Transform(local, Transform.LocalToWorldMatrix);
        }
    }
}
