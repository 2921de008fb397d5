using System.Globalization;
using System.Text;
using BusGame.Desktop.Rendering;
using BusGame.Desktop.UiDrawing;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;
using Raylib_cs;

namespace BusGame.Desktop.Audit;

/// <summary>
/// Steps the game through every audited state in the real window, saves each frame as a PNG and writes
/// what a checker needs to tell a blank or blocked view ("frames.tsv"): the share of the most common colour,
/// and for a state whose bus must be in view, how many of its pixels show against how many it covers when
/// nothing is in front of it.
/// </summary>
internal sealed class ViewAudit
{
    public const string ManifestName = "frames.tsv";

    private readonly GameEngine _engine;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly AuditStage _stage;
    private readonly List<MeshRenderer> _all = new(2048);
    private readonly List<MeshRenderer> _subject = new(256);

    public ViewAudit(GameEngine engine, WorldRenderer world, UiRenderer ui)
    {
        _engine = engine;
        _world = world;
        _ui = ui;
        _stage = new AuditStage(engine);
    }

    /// <summary>Films the shots whose name contains <paramref name="filter"/> (all when null); answers how many could not be reached.</summary>
    public int Run(string outDir, string? filter)
    {
        Directory.CreateDirectory(outDir);
        var manifest = new StringBuilder("name\tfile\tdominant_share\tsubject\tsubject_visible\tsubject_alone\tpixels\tseen\tseen_visible\tseen_alone\n");
        int failed = 0;
        // Lets the splash scene hand over before the first state is opened.
        _stage.Step(3);
        foreach (var shot in ViewAuditShots.All())
        {
            if (filter != null && !shot.Name.Contains(filter, StringComparison.Ordinal)) continue;
            if (Raylib.WindowShouldClose()) break;
            try
            {
                shot.Reach(_stage);
            }
            catch (AuditStateNotReached e)
            {
                Log.Error($"view audit {shot.Name}: {e.Message}");
                manifest.Append(shot.Name).Append("\t-\tunreached\n");
                failed++;
                continue;
            }
            string file = shot.Name + ".png";
            var row = Film(Path.Combine(outDir, file), shot.Subject?.Invoke(), shot.Subject != null, shot.Seen?.Invoke());
            manifest.Append(CultureInfo.InvariantCulture, $"{shot.Name}\t{file}\t{row.dominant:0.000}\t{(shot.Subject != null ? 1 : 0)}\t{row.visible}\t{row.alone}\t{row.pixels}\t{(shot.Seen != null ? 1 : 0)}\t{row.seenVisible}\t{row.seenAlone}\n");
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"view audit {shot.Name}: dominant {row.dominant:0.00}, bus {row.visible}/{row.alone}{(shot.Seen != null ? $", seen {row.seenVisible}/{row.seenAlone}" : "")}"));
        }
        File.WriteAllText(Path.Combine(outDir, ManifestName), manifest.ToString());
        return failed;
    }

    private readonly record struct Row(float dominant, int visible, int alone, int pixels, int seenVisible, int seenAlone);

    private Row Film(string path, SceneObject? subject, bool wanted, SceneObject? seen)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        _world.Draw(_engine, w, h);
        _ui.Draw(_engine, w, h, letterbox: Engine.Rendering.Camera.main == null, Raylib.GetFrameTime());
        var frame = Capture(out int pixels);
        Raylib.ExportImage(frame.image, path);
        float dominant = FrameStats.DominantColourShare(frame.rgba);
        Raylib.UnloadImage(frame.image);

        var (visible, alone) = wanted ? Coverage(subject) : (0, 0);
        var (seenVisible, seenAlone) = seen != null ? Coverage(seen) : (0, 0);
        Raylib.EndDrawing();
        return new Row(dominant, visible, alone, pixels, seenVisible, seenAlone);
    }

    /// <summary>How many of the object's pixels show in the frame, and how many it covers with nothing in front of it.</summary>
    private (int visible, int alone) Coverage(SceneObject? subject)
    {
        if (subject == null || !subject.activeInHierarchy) return (0, 0);
        _all.Clear();
        _engine.CollectComponents(_all);
        _subject.Clear();
        subject.GetComponentsInChildren(_subject, includeInactive: false);
        var subjectSet = new HashSet<MeshRenderer>(_subject, ReferenceEqualityComparer.Instance);
        var was = _all.Select(r => r.enabled).ToArray();
        // Its soft shadow is not the object: on the empty background it would count as its pixels.
        var shadows = _subject.Select(r => r.blobShadowRadius).ToArray();
        foreach (var r in _subject) r.blobShadowRadius = 0f;

        var withSubject = WorldOnly();
        Show(subjectSet, was, others: true, subjectShown: false);
        var without = WorldOnly();
        Show(subjectSet, was, others: false, subjectShown: true);
        var aloneFrame = WorldOnly();
        Show(subjectSet, was, others: false, subjectShown: false);
        var nothing = WorldOnly();
        for (int i = 0; i < _all.Count; i++) _all[i].enabled = was[i];
        for (int i = 0; i < _subject.Count; i++) _subject[i].blobShadowRadius = shadows[i];
        return (FrameStats.ChangedPixels(withSubject, without), FrameStats.ChangedPixels(aloneFrame, nothing));
    }

    private void Show(HashSet<MeshRenderer> subject, bool[] was, bool others, bool subjectShown)
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var r = _all[i];
            r.enabled = was[i] && (subject.Contains(r) ? subjectShown : others);
        }
    }

    private byte[] WorldOnly()
    {
        _world.Draw(_engine, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var f = Capture(out _);
        Raylib.UnloadImage(f.image);
        return f.rgba;
    }

    private static unsafe (Image image, byte[] rgba) Capture(out int pixels)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        pixels = image.Width * image.Height;
        var rgba = new ReadOnlySpan<byte>(image.Data, pixels * 4).ToArray();
        return (image, rgba);
    }
}
