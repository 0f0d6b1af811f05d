using TetherCity.Engine.Animation;
using TetherCity.Engine.Scene;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// The figure's animator for one of the kit's components: the one it was given, or the first found on the
/// character or below it, looked up once. Characters without a figure simply have none.
/// </summary>
internal sealed class AnimatorLink
{
    private readonly Component _owner;
    private Animator? _animator;
    private bool _searched;

    public AnimatorLink(Component owner) => _owner = owner;

    public Animator? Animator
    {
        get
        {
            if (_animator is null && !_searched && _owner.IsAttached)
            {
                _searched = true;
                _animator = _owner.GetComponentInChildren<Animator>(includeInactive: true);
            }
            return _animator is { IsDestroyed: false } a ? a : null;
        }
        set { _animator = value; _searched = true; }
    }

    public void SetBool(string name, bool value) => Animator?.SetBool(name, value);
    public void SetFloat(string name, float value) => Animator?.SetFloat(name, value);
}
