using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A bat's flight: each frame it covers a share of its remaining way to the target and loses the same share of its scale, then starts again elsewhere once small.</summary>
public sealed class Flying : Component
{
    /// <summary>A bat whose scale falls below this starts again.</summary>
    public const float VanishScale = 0.1f;

    /// <summary>Not read.</summary>
    public Vector3 position_bats_start_flying;
    public Vector3 min_position_bats_flying_second_time;
    public Vector3 max_position_bats_flying_second_time;
    public Vector3 target_position;
    /// <summary>Share of the remaining way covered per second.</summary>
    public float speed_flying_;
    public float min_speed_flying;
    public float max_speed_flying;
    public Vector3 start_scale_;

    protected override void OnActivate() => start_scale_ = Transform.LocalScale;

    public void SetProperty(Vector3 target_position_, Vector3 min_position_bats_start_flying_, Vector3 max_position_bats_start_flying_,
        Vector3 min_position_bats_flying_second_time_, Vector3 max_position_bats_flying_second_time_, float min_speed_flying_, float max_speed_flying_)
    {
        target_position = target_position_;
        min_position_bats_flying_second_time = min_position_bats_flying_second_time_;
        max_position_bats_flying_second_time = max_position_bats_flying_second_time_;
        min_speed_flying = min_speed_flying_;
        max_speed_flying = max_speed_flying_;
        Transform.Position = RegionDraw.Between(Random, min_position_bats_start_flying_, max_position_bats_start_flying_);
        speed_flying_ = Random.Range(min_speed_flying, max_speed_flying);
    }

    protected override void OnUpdate()
    {
        var k = Math.Clamp(Time.DeltaTime * speed_flying_, 0f, 1f);
        Transform.LocalScale *= 1f - k;
        var position = Transform.Position;
        Transform.Position = position + (target_position - position) * k;
        if (Transform.LocalScale.X < VanishScale) StartAgain();
    }

    private void StartAgain()
    {
        Transform.Position = RegionDraw.Between(Random, min_position_bats_flying_second_time, max_position_bats_flying_second_time);
        Transform.LocalScale = start_scale_;
        speed_flying_ = Random.Range(min_speed_flying, max_speed_flying);
    }
}
