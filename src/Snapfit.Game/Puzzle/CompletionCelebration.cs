using System.Numerics;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Handling;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Puzzle;

/// <summary>
/// What follows the band of light across a finished picture: confetti bursts over it and drifts down, fading
/// as it settles, with a shimmer of bells, while the time and the best time count up to their figures. The
/// completion text the controller writes stays as it writes it, hidden; the one shown adds the level's name
/// beside its number and the best time, kept per picture and level apart from the statistics.
/// </summary>
public sealed class CompletionCelebration : Component
{
    /// <summary>Seconds the figures take to count up once the confetti bursts.</summary>
    public const float CountUpTime = 1.0f;

    /// <summary>Seconds the longest-lived flake of confetti drifts before it has faded away.</summary>
    public const float ConfettiTime = 4.0f;

    /// <summary>Seconds a flake takes to fade at the end of its drift.</summary>
    private const float FadeTime = 0.8f;

    /// <summary>Canvas units per second per second pulling the flakes down; the air holds them back.</summary>
    private const float Gravity = 300f;
    private const float Drag = 1.2f;

    public ControlUI? ui;

    /// <summary>The completion text on screen.</summary>
    public Text? shown;

    /// <summary>The flakes, laid out from the completion screen's lower-left corner; hidden when not falling.</summary>
    public readonly List<Image> confetti = [];

    public SoundSource? shimmer;

    /// <summary>The six levels' names, in the player's language.</summary>
    public readonly string[] levelNames = [.. DifficultyLevels.All.Select(l => l.Name)];

    public string bestWording = "Best";
    public string newBestWording = "New best!";

    private string? seen;
    private Flake[] flakes = [];

    // Each completion's celebration has its number; an older one still running stops when it sees a newer.
    private int round;

    /// <summary>True from the completion until the confetti has settled.</summary>
    public bool IsCelebrating { get; private set; }

    /// <summary>The best time kept for this picture and level, or this board of the player's own; 0 when none yet.</summary>
    public Preference BestTimeOfOpenPuzzle() => ui?.customPuzzle is { } custom
        ? Preferences.BestTimeOwn(custom.Id, custom.Grid.Columns, custom.Grid.Rows)
        : Preferences.BestTime(ui?.preselectedPuzzle ?? 0, ui?.ultimaDificultadSeleccionada ?? 0);

    protected override void Update()
    {
        // A completion writes the controller's text anew: that is the cue.
        if (ui?.completeInfo is not { Content: var content } || ReferenceEquals(content, seen) || ui.panelComplete is not { ActiveInHierarchy: true })
        {
            return;
        }

        seen = content;
        var seconds = ui.tiempoEnPuzzle;
        var best = BestTimeOfOpenPuzzle();
        var before = best.Read(Scene.Preferences);
        var newBest = before <= 0 || seconds < before;
        if (newBest)
        {
            best.Write(Scene.Preferences, seconds);
        }

        StartRoutine(Celebrate(++round, content, seconds, newBest ? seconds : before, newBest && before > 0));
    }

    private IEnumerator<Wait?> Celebrate(int mine, string written, int seconds, int best, bool beaten)
    {
        IsCelebrating = true;
        var heading = Heading(written);
        Show(heading, 0, 0, false);
        HideConfetti();
        // The band of light crosses the picture first.
        var burst = Scene.Time.Time + MovePieces.CelebrationTime;
        Scene.RequestFrames(MovePieces.CelebrationTime + ConfettiTime);
        while (Scene.Time.Time < burst)
        {
            yield return Wait.NextFrame;
            if (mine != round || !StillShowing())
            {
                yield break;
            }
        }

        if (ui is { soundfx: true })
        {
            shimmer?.Play();
        }

        Burst();
        var (lastTime, lastBest) = (-1, -1);
        for (var t = 0f; t < ConfettiTime; t = Scene.Time.Time - burst)
        {
            // Fast at first, slowing onto the figure.
            var share = 1f - MathF.Pow(1f - Math.Clamp(t / CountUpTime, 0f, 1f), 3f);
            var (time, shownBest) = ((int)MathF.Round(seconds * share), (int)MathF.Round(best * share));
            if (time != lastTime || shownBest != lastBest)
            {
                (lastTime, lastBest) = (time, shownBest);
                Show(heading, time, shownBest, beaten && share >= 1f);
            }

            Drift(t, Scene.Time.DeltaTime);
            yield return Wait.NextFrame;
            if (mine != round || !StillShowing())
            {
                yield break;
            }
        }

        Show(heading, seconds, best, beaten);
        HideConfetti();
        IsCelebrating = false;
    }

    /// <summary>The first line of the controller's text, with the level's name after a level's number.</summary>
    private string Heading(string written)
    {
        var first = written.Split('\n')[0];
        var level = ui?.ultimaDificultadSeleccionada ?? -1;
        return ui?.customPuzzle == null && level >= 0 && level < levelNames.Length ? first + " · " + levelNames[level] : first;
    }

    private void Show(string heading, int seconds, int best, bool beaten)
    {
        if (shown == null)
        {
            return;
        }

        var timer = ui?.langManager?.timerString ?? "";
        // A beaten best time says so in place of its label.
        shown.Content = heading + "\n" + timer + " " + ControlUI.FormatPlayTime(seconds) + "\n" + (beaten ? newBestWording : bestWording) + " " + ControlUI.FormatPlayTime(best);
    }

    /// <summary>Leaving the screen ends the celebration where it is.</summary>
    private bool StillShowing()
    {
        if (ui?.panelComplete is { ActiveInHierarchy: true })
        {
            return true;
        }

        HideConfetti();
        IsCelebrating = false;
        return false;
    }

    private void Burst()
    {
        if (ui?.panelComplete is not { } screen || confetti.Count == 0)
        {
            return;
        }

        var perUnit = Scene.Ui.PixelsPerUnit(screen);
        var size = perUnit > 0f ? Scene.Ui.PixelRect(screen).Size / perUnit : new Vector2(720f, 1280f);
        var random = Scene.Random;
        flakes = new Flake[confetti.Count];
        for (var i = 0; i < flakes.Length; i++)
        {
            // Thrown in from above the window's top edge across its whole width, so it rains down over all of it.
            var from = new Vector2(random.Range(0f, size.X), size.Y + random.Range(20f, 0.35f * size.Y));
            var velocity = new Vector2(random.Range(-60f, 60f), -random.Range(150f, 450f));
            flakes[i] = new Flake(from, velocity, random.Range(0f, 360f), random.Range(-400f, 400f), random.Range(ConfettiTime - 1.2f, ConfettiTime), random.Range(0f, 6.3f));
            confetti[i].SceneObject.SetActive(true);
        }

        Drift(0f, 0f);
    }

    private void Drift(float t, float dt)
    {
        for (var i = 0; i < flakes.Length && i < confetti.Count; i++)
        {
            ref var f = ref flakes[i];
            f.Velocity = (f.Velocity * MathF.Exp(-Drag * dt)) - new Vector2(0f, Gravity * dt);
            f.Position += f.Velocity * dt;
            f.Angle += f.Spin * dt;
            var rect = confetti[i].SceneObject.GetComponent<RectTransform>()!;
            // A flake flutters from side to side as it falls.
            rect.AnchoredPosition = f.Position + new Vector2(14f * MathF.Sin((t * 5f) + f.Phase), 0f);
            rect.Rotation = f.Angle;
            var colour = confetti[i].Color;
            confetti[i].Color = colour with { A = Math.Clamp((f.Life - t) / FadeTime, 0f, 1f) };
        }
    }

    private void HideConfetti()
    {
        foreach (var flake in confetti)
        {
            flake.SceneObject.SetActive(false);
        }
    }

    private record struct Flake(Vector2 Position, Vector2 Velocity, float Angle, float Spin, float Life, float Phase);
}
