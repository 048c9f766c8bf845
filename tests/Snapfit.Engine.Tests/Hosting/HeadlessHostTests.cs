/*
 * Drives a scene through HeadlessHost with scripted input and checks what it sees in each frame. A
 * FrameProbe notes the input during its update, or the test reads the scene between runs. Drag,
 * ScrollWheel and TapKey run frames themselves, while touches and dropped files are only set and
 * wait for the next frame that is run.
 */
using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Input;
using Snapfit.Engine.Tests.Scenes;

namespace Snapfit.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void Scripted_pointer_touches_wheel_and_keys_arrive_frame_by_frame()
    {
        using var host = new HeadlessHost();
        var frames = new List<string>();
        host.Scene.CreateObject("MovePieces").AddComponent(new FrameProbe
        {
            OnFrame = c =>
            {
                var input = c.Scene.Input;
                var touches = string.Join(",", input.Touches.Select(t => $"{t.Position.X}+{t.Delta.X}"));
                frames.Add($"{(input.PointerDown ? "D" : "")}{(input.PointerHeld ? "H" : "")}{(input.PointerUp ? "U" : "")}" +
                           $"@{input.PointerPosition.X} w{input.Wheel} t[{touches}]{(input.IsKeyDown(Key.Escape) ? " esc" : "")}");
            },
        });

        host.Drag(new Vector2(10, 0), new Vector2(30, 0), steps: 2);
        host.ScrollWheel(-1);
        host.SetTouches(new Vector2(100, 0), new Vector2(200, 0));
        host.RunFrame();
        host.SetTouches(new Vector2(90, 0), new Vector2(220, 0));
        host.RunFrames(2);
        host.SetTouches();
        host.TapKey(Key.Escape);

        // The ten entries are four frames for the drag, one for the wheel, three with touches and
        // two for the key. A touch's delta is its move since the frame before: 90 - 100 = -10,
        // then 0 once it rests.
        Assert.Equal(
            ["DH@10 w0 t[]", "H@20 w0 t[]", "H@30 w0 t[]", "U@30 w0 t[]", "@30 w-1 t[]",
             "@30 w0 t[100+0,200+0]", "@30 w0 t[90+-10,220+20]", "@30 w0 t[90+0,220+0]",
             "@30 w0 t[] esc", "@30 w0 t[]"],
            frames);
    }

    [Fact]
    public void Frames_advance_by_the_fixed_step_and_the_data_folder_goes_with_the_host()
    {
        string folder;
        using (var host = new HeadlessHost { FrameStep = 0.5f })
        {
            folder = host.DataFolder;
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{}");
            host.RunSeconds(2f);
            // Two seconds end at 1.5 because the first of the four frames stands at time 0.
            Assert.Equal(1.5f, host.Scene.Time.Time);
            host.RunUntil(() => host.Scene.Time.Time >= 3f);
            Assert.Equal(3f, host.Scene.Time.Time);
            // A condition that is never met must end in an exception under either kind of limit,
            // or a broken test would hang.
            Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, maxFrames: 3));
            Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, TimeSpan.FromMilliseconds(20)));
            host.DropFile("/home/me/cat.png");
            host.RunFrame();
            Assert.Equal(["/home/me/cat.png"], host.Scene.DroppedFiles);
            // A dropped file is seen for one frame only.
            host.RunFrame();
            Assert.Empty(host.Scene.DroppedFiles);
            host.Scene.Log.Info("Reward Ad Shown");
            Assert.Equal(["Reward Ad Shown"], host.LogLines.Lines);
        }

        Assert.False(Directory.Exists(folder));
    }
}
