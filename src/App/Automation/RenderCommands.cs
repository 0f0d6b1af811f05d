using TetherCity.Engine.Desktop;
using TetherCity.Engine.Desktop.Rendering;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.App.Automation;

/// <summary>
/// What the window's renderer does for one object: <c>draws NAME</c> watches the next frame's mesh draws and
/// logs how many went to the active object named NAME and everything under it, with their triangles, beside
/// how many visible parts it has and theirs. A model drawn as one batch shows one draw for all its parts.
/// </summary>
public static class RenderCommands
{
    public static void AddTo(ScriptCommandTable table) =>
        table.Add(new ScriptCommand("draws", "draws NAME", 1, 1, args => { var n = args[0]; return c => Draws(c, n); }));

    private static IEnumerable<ScriptStep> Draws(ScriptContext c, string name)
    {
        if (c.Backend is not DesktopBackend window)
        {
            c.Log($"draws {name} skipped: a headless run draws nothing");
            yield break;
        }
        var target = c.Host.World.Find(name)
            ?? throw new ScriptException(c.Host.World.FindIncludingInactive(name) is null
                ? $"draws {name}: there is no object named \"{name}\""
                : $"draws {name}: the object is not active");
        var tally = new DrawTally(target.Transform, window.Scene.Observer);
        window.Scene.Observer = tally;
        try
        {
            yield return ScriptStep.NextFrame;
        }
        finally
        {
            window.Scene.Observer = tally.Next;
        }
        int parts = 0;
        long partTriangles = 0;
        foreach (var part in target.GetComponentsInChildren<MeshRenderer>())
        {
            if (!part.IsDrawn) continue;
            parts++;
            partTriangles += part.Mesh.Indices.Length / 3;
        }
        c.Log($"draws {name}: {tally.Draws} draws, {tally.Triangles} triangles; {parts} parts shown, {partTriangles} triangles");
    }

    /// <summary>Counts the draws of meshes under one object, passing everything on to the observer that was there.</summary>
    private sealed class DrawTally(Transform target, ISceneDrawObserver? next) : ISceneDrawObserver
    {
        public ISceneDrawObserver? Next { get; } = next;
        public int Draws { get; private set; }
        public long Triangles { get; private set; }

        public void CameraPass(in CameraPass pass) => Next?.CameraPass(pass);

        public void MeshSubmitted(in SubmittedMesh draw)
        {
            Next?.MeshSubmitted(draw);
            if (target.IsDestroyed || !draw.Renderer.Transform.IsChildOf(target)) return;
            Draws++;
            Triangles += draw.Mesh.TriangleCount;
        }
    }
}
