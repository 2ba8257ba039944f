using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>An ice block; the blue bird and the big red bird hit it twice as hard.</summary>
public sealed class IceObject : DestructibleBlock
{
    /// <summary>The block's shape; no shape until the content sets one.</summary>
    public IceObjects type_ice_ = NoKind.Ice;

    public override BlockMaterial Material => BlockMaterial.Ice;

    protected override int KindValue => (int)type_ice_;

    public void IceGotDamage(int damage_) => BlockGotDamage(damage_);

    public void IceIsDestoryed() => BlockIsDestoryed();

    public void WaitForDestoryIce() => WaitForDestoryBlock();

    public void IceGotCollision() => BlockGotCollision();
}
