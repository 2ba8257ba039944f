using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>A stone block; the black bird and the big red bird hit it twice as hard.</summary>
public sealed class StoneObject : DestructibleBlock
{
    /// <summary>The block's shape; no shape until the content sets one.</summary>
    public StoneObjects type_stone_ = NoKind.Stone;

    public override BlockMaterial Material => BlockMaterial.Stone;

    protected override int KindValue => (int)type_stone_;

    public void StoneGotDamage(int damage_) => BlockGotDamage(damage_);

    public void StoneIsDestoryed() => BlockIsDestoryed();

    public void WaitForDestoryStone() => WaitForDestoryBlock();

    public void StoneGotCollision() => BlockGotCollision();
}
