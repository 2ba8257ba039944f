using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>A wood block; the yellow bird and the big red bird hit it twice as hard.</summary>
public sealed class WoodObject : DestructibleBlock
{
    /// <summary>The block's shape; no shape until the content sets one.</summary>
    public WoodObjects type_wood_ = NoKind.Wood;

    public override BlockMaterial Material => BlockMaterial.Wood;

    protected override int KindValue => (int)type_wood_;

    public void WoodGotDamage(int damage_) => BlockGotDamage(damage_);

    public void WoodIsDestoryed() => BlockIsDestoryed();

    public void WaitForDestoryWood() => WaitForDestoryBlock();

    public void WoodGotCollision() => BlockGotCollision();
}
