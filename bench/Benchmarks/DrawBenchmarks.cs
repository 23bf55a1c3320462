using BenchmarkDotNet.Attributes;
using FurnitureFactory.Desktop.Drawing;
using FurnitureFactory.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// One frame of 300 sprites (every SVG of the game, repeated, turned and scaled, 1200 x 800 window)
/// drawn through the host's renderer, against a bare SpriteBatch loop drawing the same pictures as one
/// texture each at the same places. Needs a display: GL under Xvfb (llvmpipe) is fine, and the numbers
/// are then those of a software GPU: run with
/// <c>xvfb-run -a dotnet run -c Release --project bench/Benchmarks -- --filter '*DrawBenchmarks*'</c>.
/// </summary>
[MemoryDiagnoser]
public class DrawBenchmarks
{
    private const int Sprites = 300;

    private BenchGame _game = null!;
    private World _world = null!;
    private FrameRenderer _renderer = null!;
    private SpriteBatch _batch = null!;
    private readonly List<(Texture2D Texture, Vector2 Position, float Rotation, float Scale)> _bare = new();

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.RunOneFrame();
        var device = _game.GraphicsDevice;
        var root = AssetPaths.RequireRoot();
        var assets = new AssetLibrary(root);
        var names = Directory.GetFiles(Path.Combine(root, "sprites"), "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Path.Combine(root, "sprites"), f)[..^4].Replace('\\', '/'))
            .OrderBy(n => n, StringComparer.Ordinal).ToArray();

        _world = new World(1);
        var camera = _world.CreateObject("Main Camera", new Vector3(0, 0, -10));
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        _renderer = new FrameRenderer(device, root);
        var random = new Random(3);
        var raster = new SvgRasterizer();
        var textures = new Dictionary<string, Texture2D>();
        for (int i = 0; i < Sprites; i++)
        {
            var sprite = assets.Sprite(names[i % names.Length])!;
            var go = _world.CreateObject("S" + i, new Vector3(random.NextSingle() * 12 - 6, random.NextSingle() * 8 - 4, 0));
            float scale = 0.15f + random.NextSingle() * 0.3f, turn = random.NextSingle() * 360f;
            go.Transform.LocalScale = new Vector3(scale, scale, 1);
            go.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;

            // The bare loop's texture: the same picture at the size it is drawn, one texture per sprite.
            if (!textures.TryGetValue(sprite.Name, out var texture))
            {
                int w = Math.Max(1, (int)Math.Ceiling(sprite.PixelSize.X * 0.45f)), h = Math.Max(1, (int)Math.Ceiling(sprite.PixelSize.Y * 0.45f));
                using var bitmap = raster.Rasterize(Path.Combine(root, sprite.Path), sprite.PixelSize.X, sprite.PixelSize.Y, w, h, out _)!;
                texture = new Texture2D(device, w, h);
                texture.SetData(bitmap.GetPixelSpan().ToArray());
                textures[sprite.Name] = texture;
            }
            var p = go.Transform.Position;
            _bare.Add((texture, new Vector2((p.X / 12f + 0.5f) * 1200f, (0.5f - p.Y / 8f) * 800f), -turn * MathF.PI / 180f,
                scale * sprite.PixelSize.X / texture.Width));
        }
        _batch = new SpriteBatch(device);
        HostFrame();
        // As at a scene change: the sprites that outgrew the first small page are gathered into one.
        _renderer.Cache.SceneChanged();
        HostFrame();
        BareSpriteBatchFrame();
    }

    [Benchmark(Baseline = true)]
    public void BareSpriteBatchFrame()
    {
        var device = _game.GraphicsDevice;
        device.Clear(XnaColor.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        foreach (var (texture, position, rotation, scale) in _bare)
            _batch.Draw(texture, new Microsoft.Xna.Framework.Vector2(position.X, position.Y), null, XnaColor.White, rotation,
                new Microsoft.Xna.Framework.Vector2(texture.Width / 2f, texture.Height / 2f), scale, SpriteEffects.None, 0f);
        _batch.End();
        device.Present();
    }

    [Benchmark]
    public void HostFrame()
    {
        _renderer.Draw(_world, null, 1200, 800);
        _game.GraphicsDevice.Present();
    }

    /// <summary>Draw calls of the host's frame, printed once so the run shows the batching.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// host frame: {_renderer.DrawCalls} draw calls for {_renderer.Quads} quads");
        _renderer.Dispose();
        _batch.Dispose();
        _game.Dispose();
    }

    private sealed class BenchGame : Microsoft.Xna.Framework.Game
    {
        public BenchGame()
        {
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1200,
                PreferredBackBufferHeight = 800,
                SynchronizeWithVerticalRetrace = false,
            };
            IsFixedTimeStep = false;
        }
    }
}
