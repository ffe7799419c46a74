/*
 * Times a whole host step over a crowded stage that is built in code. Setup creates the host,
 * BuildStage fills its world, and Frame is stepped untimed before it is measured. The objects stay
 * in place between frames, so each measured step meets the same scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamsora.Platform;
using Tamsora.Platform.Hosting;
using Tamsora.Platform.Rendering;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;

namespace Tamsora.Benchmarks;

/// <summary>One steady frame (update and draw submission) of a stage with two dressed characters and 1,000 placed items.</summary>
[MemoryDiagnoser]
public class StageFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // BuildStage makes its sprites in memory, so the root is just the temp folder and no
        // resource pack is needed.
        host = new HeadlessHost(new HeadlessOptions { ResourceRoot = Path.GetTempPath() });
        BuildStage(host.World);
        // These 120 steps keep first-frame work out of the measured ones.
        for (var i = 0; i < 120; i++) Frame();
    }

    /// <summary>Two characters of 30 slot objects each and 1,000 items with colliders and pointer handlers.</summary>
    public static void BuildStage(World world)
    {
        var sheet = new Texture(256, 256, new byte[256 * 256 * 4]);
        // Cuts the sheet into a 4 by 4 grid of 64-pixel cells: i = 6 gives x 128, y 64 and the
        // name R0060.
        var sprites = Enumerable.Range(0, 16).Select(i => new Sprite($"R{i:000}0", sheet, i % 4 * 64, i / 4 * 64, 64, 64)).ToArray();
        var stage = world.Create("GO_GameObjects");
        stage.Layer = RenderLayer.Stage;
        world.Create("GO_Background", stage).AddComponent<Image>().Sprite = sprites[0];
        for (var c = 0; c < 2; c++)
        {
            var character = world.Create($"GO_GameObject{(c == 0 ? "Left" : "Right")}", stage);
            character.Transform.LocalPosition = new Vector3(c == 0 ? -130 : 130, 0, 0);
            for (var s = 0; s < 30; s++)
            {
                var slot = world.Create($"Slot{s}_{c}", character);
                slot.Transform.SizeDelta = new Vector2(200, 300);
                slot.AddComponent<Image>().Sprite = sprites[s % sprites.Length];
                // Slots 0, 3, 6 and so on get a collider, 10 of the 30 on each character.
                if (s % 3 == 0) slot.AddComponent<BoxCollider2D>();
            }
        }
        var kinds = new[] { "EtcBack", "SpeechBubble", "Pet", "EtcFront", "Font" };
        foreach (var kind in kinds)
        {
            var holder = world.Create($"GO_{kind}", stage);
            for (var i = 0; i < 200; i++)
            {
                var item = world.Create($"Image_{kind}{i}", holder);
                item.Tag = kind;
                // Twenty columns 30 apart and ten rows 60 apart: item 47 lands at x -90, y -180.
                // Items are 90 wide, so neighbours overlap, and z = i gives each item of a kind
                // its own depth.
                item.Transform.LocalPosition = new Vector3(i % 20 * 30 - 300, i / 20 * 60 - 300, i);
                item.Transform.SizeDelta = new Vector2(90, 90);
                item.AddComponent<Image>().Sprite = sprites[i % sprites.Length];
                item.AddComponent<BoxCollider2D>().Size = new Vector2(80, 80);
                item.AddComponent<Animator>();
                item.AddComponent<EventTrigger>();
            }
        }
        var trash = world.Create("GO_TrashArea", stage);
        trash.Transform.LocalPosition = new Vector3(0, -500, 0);
        trash.AddComponent<BoxCollider2D>().Size = new Vector2(600, 120);
        trash.AddComponent<Rigidbody2D>();
        // Created without a parent, so the buttons are not under the stage object.
        var overlay = world.Create("Canvas");
        for (var b = 0; b < 30; b++)
        {
            var button = world.Create($"Button_{b}", overlay);
            button.AddComponent<Image>().Sprite = sprites[b % sprites.Length];
            button.AddComponent<Button>();
        }
    }

    [Benchmark]
    public int Frame()
    {
        host.Step();
        // Returning the count gives the benchmark runner a result to consume.
        return host.LastDrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
