using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Animation;

/// <summary>A person built the way content builds one: a root object with a figure under it and an animator on it.</summary>
internal static class FigureScene
{
    public static (GameHost Host, Animator Animator, FigureRig Rig) Start(FigureLook? look = null)
    {
        Animator animator = null!;
        FigureRig rig = null!;
        var host = TestHost.Start(_ =>
        {
            var person = new GameObject("Person");
            rig = FigureRig.Build(person, look ?? new FigureLook());
            animator = person.AddComponent<Animator>();
        });
        return (host, animator, rig);
    }

    /// <summary>The angle between two rotations, in degrees.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * 180f / MathF.PI;
}
