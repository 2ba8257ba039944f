/*
 * Checks small menu components (fold-out buttons, a rotating wheel, a dimming backdrop and a panel
 * switch) without a window. Each test builds the few entities it needs in a HeadlessHost, sets the
 * components' public fields, then advances frames or clicks through a camera and reads the
 * resulting positions, flags and colours. Frames have to run between an action and its check
 * wherever the component moves over time.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Frontend;

public sealed class FoldOutAndSwitchTests
{
    [Fact]
    public void ASubButtonStopsWithinOneStepOfItsEndShowsItselfAndHidesAgainAtHome()
    {
        var host = new HeadlessHost();
        var button = host.Scene.CreateEntity("Sub");
        var picture = button.AddComponent<SpriteRenderer>();
        var sub = button.AddComponent<ListSubButtons>();
        sub.direction_ = new Vector3(1, 0, 0);
        sub.distance_ = 2f;
        sub.speed_ = 0.3f;
        // The first step runs before the picture is hidden, so that the picture being enabled
        // later must come from opening.
        host.Step();
        picture.Enabled = false;

        sub.SetEvent(true);
        // Six steps of 0.3 reach 1.8; a seventh would give 2.1 and pass the distance of 2, so the
        // button stops short of it.
        host.Step(6);
        Assert.False(sub.IsMoving());
        Assert.Equal(1.8f, button.Transform.Position.X, 4);
        Assert.True(picture.Enabled);

        sub.SetEvent(false);
        host.RunUntil(() => !sub.IsMoving(), 1f);
        // Home is also reached to within one step of 0.3, hence a range instead of an exact zero.
        Assert.InRange(button.Transform.Position.X, -0.3f, 0.3f);
        Assert.False(picture.Enabled);
    }

    [Fact]
    public void TheToggleOpensAndClosesEverySubButton()
    {
        var host = new HeadlessHost();
        var subs = Enumerable.Range(0, 2).Select(i => host.Scene.CreateEntity("Sub" + i)).ToArray();
        foreach (var s in subs) s.AddComponent<ListSubButtons>();
        var toggle = host.Scene.CreateEntity("Share");
        // The click finds its target through the collider. The sub buttons lie at the same spot
        // but have none, so they cannot take the press.
        toggle.AddComponent<BoxCollider>();
        var share = toggle.AddComponent<ListSettingShare>();
        share.gameObjs_ = subs;
        var camera = host.Scene.CreateEntity("Camera");
        // The camera stands back along Z so that the toggle at the origin is in front of it and a
        // click at zero hits it.
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();

        host.ClickAt(Vector2.Zero, cam);
        Assert.True(share.clicked_);
        Assert.All(subs, s => Assert.True(s.GetComponent<ListSubButtons>()!.open_));
        host.ClickAt(Vector2.Zero, cam);
        Assert.All(subs, s => Assert.False(s.GetComponent<ListSubButtons>()!.open_));
    }

    [Fact]
    public void TheRotateButtonTurnsForwardThenBack()
    {
        var host = new HeadlessHost();
        var rotater = host.Scene.CreateEntity("Wheel");
        var button = host.Scene.CreateEntity("Turn");
        button.AddComponent<BoxCollider>();
        var turn = button.AddComponent<RotateButtons>();
        turn.rotater_ = rotater;
        turn.direction_ = new Vector3(0, 0, 90);
        turn.speed_ = 10f;
        var camera = host.Scene.CreateEntity("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();

        host.ClickAt(Vector2.Zero, cam);
        // RunUntil gives false when the time runs out, so a wheel that never finishes turning
        // fails here rather than at the angle.
        Assert.True(host.RunUntil(() => !turn.rotate_, 30f));
        Assert.Equal(90f, rotater.Transform.EulerAngles.Z, 2);

        // The same button now undoes the turn, from 90 back to 0, so the direction depends on the
        // previous click.
        host.ClickAt(Vector2.Zero, cam);
        Assert.True(host.RunUntil(() => !turn.rotate_, 30f));
        Assert.Equal(0f, rotater.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void TheDimmingBackdropTakesItsDarknessFromTheFrameTime()
    {
        var host = new HeadlessHost();
        var backdrop = new Entity("Backdrop");
        var sprite = backdrop.AddComponent<SpriteRenderer>();
        var dim = backdrop.AddComponent<SplashBackgrondSound>();
        host.Scene.Add(backdrop);
        // One frame of a stated length is run so that the result follows from 0.02 seconds alone.
        // The component's value then serves directly as the alpha of a black sprite.
        host.Engine.Frame(0.02f);

        Assert.Equal(0.535f, dim.cureent_speed_, 5);
        Assert.Equal(new Color(0, 0, 0, 0.535f), sprite.Color);
    }

    [Fact]
    public void TheFixedPanelSwitchShowsTheFrontMenuTreeAndTheFlyingBirdsAtTheStart()
    {
        var host = new HeadlessHost();
        var front = new Entity("Front");
        var child = new Entity("Title");
        child.Transform.SetParent(front.Transform);
        // The child is switched off on its own as well, so activating just its parent would leave
        // its ActiveSelf false. The check after the step thus shows that the switch walks the
        // whole tree.
        child.SetActive(false);
        front.SetActive(false);
        var birds = new Entity("Birds");
        birds.SetActive(false);
        var background = new Entity("Background");
        background.AddComponent<Menu_Background_>().flyingbird_ = birds;
        var panels = new Entity("Panels");
        var manager = panels.AddComponent<GUI_Manager_>();
        manager.front_menu_ = front;
        manager.menu_background_ = background;
        foreach (var e in new[] { front, birds, background, panels }) host.Scene.Add(e);
        host.Step();

        Assert.True(front.ActiveSelf && child.ActiveSelf && birds.ActiveSelf);
        // Hiding must clear the flag on the child too, not merely hide it through its parent.
        manager.Front_Menu_(false);
        Assert.False(front.ActiveSelf || child.ActiveSelf);
    }
}
