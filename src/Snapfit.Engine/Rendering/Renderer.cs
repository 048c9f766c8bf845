using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Rendering;

/// <summary>
/// Draws its object with a material. <see cref="SharedMaterial"/> is the material resource shared with other
/// renderers; reading <see cref="Material"/> gives this renderer its own copy first, so a change (a render
/// queue, say) touches only this renderer. Setting <see cref="SharedMaterial"/> drops the copy.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Seconds a lift, or the settling back after it, takes.</summary>
    public const float LiftTime = 0.1f;

    /// <summary>Seconds a flash lasts unless told otherwise.</summary>
    public const float FlashTime = 0.25f;

    private Material? shared;
    private Material? own;

    // The lift moves linearly between 0 and 1 from the value it had at the last change.
    private float liftAtChange;
    private float liftChangedAt;
    private float flashStart;
    private float flashDuration;

    public Material? SharedMaterial
    {
        get => own ?? shared;
        set
        {
            shared = value;
            own = null;
        }
    }

    public Material Material
    {
        get
        {
            if (own == null)
            {
                var source = shared ?? throw new InvalidOperationException("The renderer has no material.");
                own = new Material(source);
            }

            return own;
        }
    }

    /// <summary>Whether this renderer draws with a copy of its own rather than the shared material.</summary>
    public bool HasOwnMaterial => own != null;

    /// <summary>Multiplies the material's colour for this renderer alone, without a copy of the material (dimming).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>A line of this colour along the piece's cut, where the shader draws one; transparent for none.</summary>
    public Color Outline { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>The render queue it draws in, without making a copy.</summary>
    public int RenderQueue => SharedMaterial?.RenderQueue ?? 2000;

    /// <summary>
    /// Being dragged: drawn and picked above every renderer that is not held, whatever the render queues say,
    /// and lifted off the table (see <see cref="LiftAt"/>).
    /// </summary>
    public bool Held { get; private set; }

    /// <summary>
    /// The frame it was last put down in, 0 for never: within its layer of render queues it lies above what was put
    /// down before it (see <see cref="DrawOrder"/>). What is dropped together shares the frame.
    /// </summary>
    public long PutDownFrame { get; private set; }

    /// <summary>The world point a lift grows about: the dragged object's origin.</summary>
    public Vector2 LiftPivot { get; private set; }

    /// <summary>The kind of the latest flash.</summary>
    public FlashKind FlashKind { get; private set; }

    private float Now => SceneObject.Scene?.Time.Time ?? 0f;

    /// <summary>Marks the renderer held, lifting about <paramref name="pivot"/>; a held one only follows the pivot.</summary>
    public void Hold(Vector2 pivot)
    {
        LiftPivot = pivot;
        if (!Held)
        {
            StartLift(held: true);
        }
    }

    /// <summary>Puts a held renderer back among the resting ones; it settles over <see cref="LiftTime"/>.</summary>
    public void PutDown()
    {
        if (Held)
        {
            StartLift(held: false);
            PutDownFrame = (SceneObject.Scene?.Time.Frame ?? 0) + 1;
        }
    }

    /// <summary>How far the renderer is lifted at <paramref name="time"/>: 0 on the table, 1 fully lifted.</summary>
    public float LiftAt(float time)
    {
        var step = (time - liftChangedAt) / LiftTime;
        return Math.Clamp(Held ? liftAtChange + step : liftAtChange - step, 0f, 1f);
    }

    /// <summary>Starts a flash of <paramref name="kind"/> after <paramref name="delay"/> seconds, replacing any earlier one.</summary>
    public void Flash(FlashKind kind, float delay = 0f, float duration = FlashTime)
    {
        FlashKind = kind;
        flashStart = Now + delay;
        flashDuration = duration;
        SceneObject.Scene?.RequestFrames(delay + duration);
    }

    /// <summary>What is left of the flash at <paramref name="time"/>: 1 as it starts, falling to 0 as it ends; 0 outside it.</summary>
    public float FlashAt(float time)
    {
        var age = time - flashStart;
        return FlashKind == FlashKind.None || age < 0f || age >= flashDuration ? 0f : 1f - (age / flashDuration);
    }

    protected internal override void CopyFrom(Component template)
    {
        var source = (Renderer)template;
        shared = source.shared;
        Tint = source.Tint;
        Outline = source.Outline;
        own = source.own == null ? null : new Material(source.own);
    }

    private void StartLift(bool held)
    {
        var now = Now;
        liftAtChange = LiftAt(now);
        liftChangedAt = now;
        Held = held;
        SceneObject.Scene?.RequestFrames(LiftTime);
    }
}
