using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace TetherCity.Engine.Physics;

/// <summary>Keeps triggers out of the solver: their overlaps are found by the world's own trigger pass.</summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTrigger(proxyA) && !IsTrigger(proxyB);

    private static bool IsTrigger(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && BodyEntry.ColliderOf(shape) is { IsTrigger: true };
}
