/*
 * Tests which sprites BackdropPlan keeps in a picture between frames and which areas of it must be
 * drawn again. Update takes the sprites from far to near, returns how many are held and leaves the
 * areas in Dirty; the plan remembers earlier frames, so the number and order of calls matter. An
 * index given to InPicture or Look is a place in the list last passed. Further tests cover how
 * WrappedPicture splits an area over a texture that wraps round, and which cameras SceneRenderer
 * leaves out because a later one covers them.
 */
using System.Numerics;
using Slingstorm.Desktop.Rendering;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Tests;

public class BackdropPlanTests
{
    // 100 pixels a world unit, the view centred on the origin in a 1000x500 window.
    private static readonly ViewMapping View = new(new Rect(0, 0, 1000, 500), Vector2.Zero, 2.5f);
    private static readonly Rect WholeView = new(0, 0, 1000, 500);

    /// <summary>
    /// The last value of each sprite, its size in world units, is what counts here: in this view
    /// the sky is 1000x500 pixels, a strip 1000x100 and the cloud 100x50.
    /// </summary>
    private static readonly SpriteCollection Art = new("art", new SpriteAtlas(64, 64),
    [
        new SpriteDefinition(0, "sky", 0, 0, 8, 8, new Vector2(10, 5)),
        new SpriteDefinition(1, "strip", 0, 0, 8, 8, new Vector2(10, 1)),
        new SpriteDefinition(2, "cloud", 0, 0, 8, 8, new Vector2(1, 0.5f)),
    ]);

    private static SpriteRenderer Sprite(int id, float x, float y)
    {
        var renderer = new Entity($"sprite{id}").AddComponent<SpriteRenderer>();
        renderer.SetSprite(Art, id);
        renderer.Transform.Position = new Vector3(x, y, 0);
        return renderer;
    }

    /// <summary>Sky over the whole view, hills below the middle, ground overlapping the hills' foot: far to near.</summary>
    private static (SpriteRenderer Sky, SpriteRenderer Hills, SpriteRenderer Ground) Landscape() =>
        (Sprite(0, 0, 0), Sprite(1, 0, -1), Sprite(1, 0, -1.8f));

    /// <summary>
    /// Returns the count of the last call only, and Dirty too describes just that last frame. With
    /// zero frames the count is 0 and the plan is untouched.
    /// </summary>
    private static int Frames(BackdropPlan plan, IReadOnlyList<Renderer> drawn, int frames, ViewMapping? view = null)
    {
        var count = 0;
        for (var i = 0; i < frames; i++) count = plan.Update(drawn, view ?? View, redrawAll: false);
        return count;
    }

    private static Rect InView(Rect bounds) =>
        new(MathF.Max(bounds.X, 0), MathF.Max(bounds.Y, 0), MathF.Min(bounds.XMax, 1000) - MathF.Max(bounds.X, 0), MathF.Min(bounds.YMax, 500) - MathF.Max(bounds.Y, 0));

    /// <summary>
    /// Edges may coincide. Asking for an area that holds the sprite, rather than an equal one,
    /// leaves room for rounding outward.
    /// </summary>
    private static bool Holds(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    [Fact]
    public void TheFirstFramesSpritesMakeOnePictureAtOnceAndLaterOnesJoinOnTheirThirdFrame()
    {
        // In pixels the hills span 300 to 400 down the view and the ground 380 to 480, so they
        // overlap by 20.
        var (sky, hills, ground) = Landscape();
        var plan = new BackdropPlan();
        Renderer[] drawn = [sky, hills];

        Assert.Equal(2, plan.Update(drawn, View, redrawAll: false));
        Assert.Equal([WholeView], plan.Dirty);
        Assert.Equal(2, Frames(plan, drawn, 5));
        Assert.Empty(plan.Dirty);

        drawn = [sky, hills, ground];
        // Two frames in the list are not enough for the newcomer, so the count stays at 2 until
        // the third.
        Assert.Equal(2, Frames(plan, drawn, 2));
        Assert.Equal(3, plan.Update(drawn, View, redrawAll: false));
        Assert.True(Holds(Assert.Single(plan.Dirty), InView(SpriteLook.Of(ground, View).Quad.Bounds)));
        Assert.Equal(3, Frames(plan, drawn, 5));
        Assert.Empty(plan.Dirty);
        Assert.Equal(3, plan.Update(drawn, View, redrawAll: true));
        Assert.Equal([WholeView], plan.Dirty);
    }

    [Fact]
    public void AFirstFrameSpriteThatMovesBeforeHoldingStillTwoFramesLeavesAsIfItHadNeverJoined()
    {
        var sky = Sprite(0, 0, 0);
        var cloud = Sprite(2, 1, 1.5f);
        var plan = new BackdropPlan();
        Renderer[] drawn = [sky, cloud];
        Assert.Equal(2, plan.Update(drawn, View, redrawAll: false));
        var first = SpriteLook.Of(cloud, View).Quad.Bounds;

        // On trial, it leaves at its first move of a pixel (here two), erased where the picture had it.
        cloud.Transform.Position += new Vector3(0.02f, 0, 0);
        Assert.Equal(1, plan.Update(drawn, View, redrawAll: false));
        Assert.False(plan.InPicture(1));
        Assert.True(Holds(Assert.Single(plan.Dirty), first));

        // Not marked as a drifter: held still two frames, it joins again, as a sprite first seen then would.
        Assert.Equal(1, Frames(plan, drawn, 1));
        Assert.Equal(2, Frames(plan, drawn, 1));
        Assert.True(plan.InPicture(1));
    }

    [Fact]
    public void AFirstFrameSpriteThatHoldsStillTwoFramesStaysAndDriftsAsAnyHeldSprite()
    {
        var (sky, hills, ground) = Landscape();
        var plan = new BackdropPlan();
        Renderer[] drawn = [sky, hills, ground];
        // Three frames at rest take the sprites past their trial; without them the first move of a
        // pixel would send the hills out.
        Assert.Equal(3, Frames(plan, drawn, 3));

        // Under the ground, a drift of 0.3 pixels a frame is drawn again once it reaches a pixel, never sent out.
        var redrawn = 0;
        for (var frame = 0; frame < 8; frame++)
        {
            hills.Transform.Position -= new Vector3(0.003f, 0, 0);
            Assert.Equal(3, plan.Update(drawn, View, redrawAll: false));
            redrawn += plan.Dirty.Count;
        }
        Assert.Equal(2, redrawn);
    }

    [Fact]
    public void ADriftBehindAHeldSpriteIsDrawnAgainOnlyOnceItHasMovedAPixelAndOnlyAroundItsOldAndNewPlaces()
    {
        var (sky, hills, ground) = Landscape();
        var plan = new BackdropPlan();
        Renderer[] drawn = [sky, hills, ground];
        Frames(plan, drawn, 3);
        var before = SpriteLook.Of(hills, View).Quad.Bounds;

        var redrawnAt = new List<int>();
        for (var frame = 1; frame <= 8; frame++)
        {
            hills.Transform.Position -= new Vector3(0.003f, 0, 0); // 0.3 pixels a frame
            Assert.Equal(3, plan.Update(drawn, View, redrawAll: false));
            if (plan.Dirty.Count == 0) continue;
            redrawnAt.Add(frame);
            var area = Assert.Single(plan.Dirty);
            // Only the first redraw, at frame 4, starts from the original place; the one at frame
            // 8 starts from where frame 4 left the hills.
            Assert.True(Holds(area, InView(before)) || frame > 4);
            Assert.True(Holds(area, InView(SpriteLook.Of(hills, View).Quad.Bounds)));
            // The strip is 100 pixels high; the 4 above that are room for rounding, and the rest
            // of the sky must not be drawn again.
            Assert.InRange(area.Height, 100, 104);
        }

        // Three frames make 0.9 pixels and four make 1.2, and the distance is counted anew from
        // the place last drawn.
        Assert.Equal([4, 8], redrawnAt);
        Assert.True(plan.InPicture(1));
    }

    [Fact]
    public void ADriftThatNothingHeldInFrontOverlapsLeavesThePictureOnceAndIsDrawnOverIt()
    {
        var (sky, hills, ground) = Landscape();
        var cloud = Sprite(2, 1, 1.5f);
        var plan = new BackdropPlan();
        // The cloud lies 75 to 125 pixels down, clear of the hills at 300, so nothing held in
        // front overlaps it.
        Renderer[] drawn = [sky, cloud, hills, ground];
        Assert.Equal(4, Frames(plan, drawn, 3));
        var before = SpriteLook.Of(cloud, View).Quad.Bounds;

        var dirty = new List<Rect>();
        var held = new List<int>();
        for (var frame = 1; frame <= 12; frame++)
        {
            cloud.Transform.Position -= new Vector3(0.004f, 0, 0);
            held.Add(plan.Update(drawn, View, redrawAll: false));
            dirty.AddRange(plan.Dirty);
        }

        var erased = Assert.Single(dirty);
        Assert.True(Holds(erased, before));
        // At 0.4 pixels a frame the cloud has gone 0.8 after two frames and 1.2 after the third,
        // when it leaves. From then on its moves no longer touch the picture.
        Assert.Equal([4, 4, 3], held.Take(3));
        Assert.All(held.Skip(2), count => Assert.Equal(3, count));
        Assert.False(plan.InPicture(1));
        Assert.True(plan.InPicture(2));

        // Sinking onto the hills, drawn over the picture it would show on top of them: they leave,
        // and the ground that overlaps them with them.
        cloud.Transform.Position = new Vector3(0, -1, 0);
        // At 325 to 375 pixels down the cloud does not reach the ground, which starts at 380; the
        // ground goes because it lies over the hills. Only the sky remains.
        Assert.Equal(1, plan.Update(drawn, View, redrawAll: false));
        Assert.Contains(plan.Dirty, area => Holds(area, InView(SpriteLook.Of(hills, View).Quad.Bounds)));
    }

    [Fact]
    public void AStillSpriteInFrontOfAMovingOneJoinsThePictureUntilTheMoverComesOntoIt()
    {
        var sky = Sprite(0, 0, 0);
        var bat = Sprite(2, -3, 1.5f);
        var button = Sprite(2, 3, -1.5f);
        var plan = new BackdropPlan();
        Renderer[] drawn = [sky, bat, button];

        for (var frame = 0; frame < 4; frame++)
        {
            bat.Transform.Position += new Vector3(0.03f, 0, 0); // 3 pixels a frame
            plan.Update(drawn, View, redrawAll: false);
        }
        Assert.Equal(2, plan.Held);
        Assert.False(plan.InPicture(1));
        Assert.True(plan.InPicture(2));

        // Now the two overlap. Drawn over the picture, the bat would cover a button that belongs
        // in front of it, so the button must leave.
        bat.Transform.Position = new Vector3(2.8f, -1.4f, 0);
        Assert.Equal(1, plan.Update(drawn, View, redrawAll: false));
        Assert.False(plan.InPicture(2));
        Assert.Contains(plan.Dirty, area => Holds(area, SpriteLook.Of(button, View).Quad.Bounds));
    }

    [Fact]
    public void AHeldSpriteMovingAPixelThreeFramesRunningLeavesThePictureWithEverythingInFrontOfIt()
    {
        var (sky, hills, ground) = Landscape();
        var plan = new BackdropPlan();
        Renderer[] drawn = [sky, hills, ground];
        Frames(plan, drawn, 3);
        var groundBounds = SpriteLook.Of(ground, View).Quad.Bounds;

        var counts = new List<int>();
        for (var frame = 0; frame < 3; frame++)
        {
            hills.Transform.Position += new Vector3(0.02f, 0, 0);
            counts.Add(plan.Update(drawn, View, redrawAll: false));
        }

        // The hills move two pixels a frame. The first two moves are redrawn in place, the third
        // sends them out, and the ground goes too since it must still be drawn over them.
        Assert.Equal([3, 3, 1], counts);
        Assert.Contains(plan.Dirty, area => Holds(area, InView(groundBounds)));
    }

    [Fact]
    public void AViewPannedOverThePictureKeepsItAndDrawsOnlyWhatComesIntoIt()
    {
        var (sky, hills, ground) = Landscape();
        var plan = new BackdropPlan();
        Renderer[] drawn = [sky, hills, ground];
        Frames(plan, drawn, 4);

        // The area kept moves 30 pixels right and 20 down over the same world: the sprites keep their places in it.
        var moved = new Rect(30, 20, 1000, 500);
        // Area and view centre move together: 0.3 units at 100 pixels a unit is 30, so the world's
        // origin stays at pixel (500, 250).
        Assert.Equal(3, plan.Update(drawn, new ViewMapping(moved, new Vector2(0.3f, -0.2f), 2.5f), redrawAll: false));

        // The corner where the strips meet belongs to the right one, so the lower strip is 970
        // wide, not 1000, and no pixel is drawn twice.
        Assert.Equal([new Rect(1000, 20, 30, 500), new Rect(30, 500, 970, 20)], plan.Dirty);
        Assert.True(plan.InPicture(0) && plan.InPicture(1) && plan.InPicture(2));
    }

    [Fact]
    public void AStripThatComesInBesideADriftIsDrawnApartFromItNotAsTheirJointRectangle()
    {
        var (sky, hills, ground) = Landscape();
        var plan = new BackdropPlan();
        Renderer[] drawn = [sky, hills, ground];
        Frames(plan, drawn, 4);

        hills.Transform.Position -= new Vector3(0.012f, 0, 0); // 1.2 pixels
        var moved = new Rect(-40, 0, 1000, 500);
        plan.Update(drawn, new ViewMapping(moved, new Vector2(-0.4f, 0), 2.5f), redrawAll: false);

        Assert.Equal(2, plan.Dirty.Count);
        Assert.Contains(new Rect(-40, 0, 40, 500), plan.Dirty);
        // One rectangle round both would be the whole view, 1000x500; kept apart, the hills' area
        // is about 1000x100, well under the limit of half the view.
        Assert.All(plan.Dirty, area => Assert.True(area.Width * area.Height < 1000 * 500 / 2));
    }

    [Fact]
    public void ARescaledPlanKeepsItsStillSpritesHeldAtTheNewScale()
    {
        var (sky, hills, ground) = Landscape();
        var plan = new BackdropPlan();
        Renderer[] drawn = [sky, hills, ground];
        // The picture's pixels: the world's origin at pixel 0, 100 pixels a world unit.
        Frames(plan, drawn, 4, new ViewMapping(new Rect(-500, -250, 1000, 500), Vector2.Zero, 2.5f));

        // Twice the scale: 200 pixels a world unit.
        plan.Rescale(2f);
        // Half the view's height goes from 2.5 to 1.25 units, so 500 pixels now cover 2.5 units.
        // The world's origin stays at pixel 0, so multiplying the held places by 2 lands them
        // right.
        var zoomed = new ViewMapping(new Rect(-500, -250, 1000, 500), Vector2.Zero, 1.25f);
        // redrawAll is passed because the old pixels are of the old scale. The count of 3 on this
        // very frame shows that no sprite has to wait its two frames again.
        Assert.Equal(3, plan.Update(drawn, zoomed, redrawAll: true));
        Assert.Equal([new Rect(-500, -250, 1000, 500)], plan.Dirty);
        Assert.Equal(SpriteLook.Of(hills, zoomed).Quad, plan.Look(1).Quad);

        Assert.Equal(3, plan.Update(drawn, zoomed, redrawAll: false));
        Assert.Empty(plan.Dirty);
    }

    [Fact]
    public void SpritesThatPaintLittleOfTheViewMakeNoPicture()
    {
        var plan = new BackdropPlan();
        // Together they cover 110,000 of the view's 500,000 pixels: twice 100x50 and one strip of
        // 1000x100.
        Renderer[] drawn = [Sprite(2, 0, 0), Sprite(2, 2, 0), Sprite(1, 0, 2)];

        Assert.Equal(0, Frames(plan, drawn, 5));
    }

    [Fact]
    public void HeldSpritesComingInAnotherOrderRedrawTheWholePicture()
    {
        var (sky, hills, ground) = Landscape();
        var plan = new BackdropPlan();
        Frames(plan, [sky, hills, ground], 4);
        Assert.Empty(plan.Dirty);

        // The ground and the hills overlap, so swapping them changes what is seen though neither
        // has moved.
        Assert.Equal(3, plan.Update([sky, ground, hills], View, redrawAll: false));
        Assert.Equal([WholeView], plan.Dirty);
    }

    [Fact]
    public void ASpriteGoneFromTheListIsErasedFromThePictureAndTheOthersStay()
    {
        var (sky, hills, ground) = Landscape();
        var plan = new BackdropPlan();
        Frames(plan, [sky, hills, ground], 3);

        Assert.Equal(2, plan.Update([sky, ground], View, redrawAll: false));
        Assert.Contains(plan.Dirty, area => Holds(area, InView(SpriteLook.Of(hills, View).Quad.Bounds)));
        // Index 1 is now the ground, as the list has closed up.
        Assert.True(plan.InPicture(1));
    }
}

public class WrappedPictureTests
{
    [Theory]
    [InlineData(10, 20, 50, 40, 0, 0, 1)]          // inside the texture
    [InlineData(80, 20, 50, 40, 0, 0, 2)]          // across its right edge
    [InlineData(10, 50, 50, 40, 0, 0, 2)]          // across its bottom edge
    [InlineData(-30, -25, 100, 64, 0, 0, 4)]       // across both, left of and above the origin
    [InlineData(-200, -128, 100, 64, 0, 0, 1)]     // whole textures away: inside again
    [InlineData(-30, -25, 100, 64, -30, -25, 1)]   // the texture starting at the area's corner: one piece
    [InlineData(-30, -25, 100, 64, 417, -1303, 4)] // an origin far away, not on the area's corner
    [InlineData(60, 40, 50, 40, 10, 16, 1)]        // an origin the area lies just inside of
    [InlineData(60, 40, 50, 40, 9, 16, 2)]         // one pixel further and it crosses the right edge
    public void AnAreaLandsInPiecesThatTileItAndLieInsideTheTexture(int x, int y, int width, int height, int originX, int originY, int count)
    {
        // The texture wraps in both directions. With the origin at 0, an area from 80 to 130
        // across lands as 80 to 100 and, shifted by -100, as 0 to 30.
        const int textureWidth = 100, textureHeight = 64;
        var pieces = new List<WrappedPicture.Piece>();
        var origin = new Vector2(originX, originY);

        WrappedPicture.Pieces(new Rect(x, y, width, height), origin, textureWidth, textureHeight, pieces);

        Assert.Equal(count, pieces.Count);
        Assert.Equal(width * height, pieces.Sum(p => p.Texture.Width * p.Texture.Height));
        foreach (var p in pieces)
        {
            Assert.True(p.Texture.X >= 0 && p.Texture.Y >= 0 && p.Texture.XMax <= textureWidth && p.Texture.YMax <= textureHeight);
            // A picture pixel lands at itself less the origin, modulo the texture's size.
            var pictureX = p.Texture.X - p.Shift.X;
            var pictureY = p.Texture.Y - p.Shift.Y;
            Assert.True(pictureX >= x && pictureY >= y && pictureX + p.Texture.Width <= x + width && pictureY + p.Texture.Height <= y + height);
            // Shift is what is added to a picture place to get the texture's, so with the origin
            // added back it must be a whole number of textures. Adding the size before the second
            // remainder brings negative values into range.
            Assert.Equal(0, (((int)(p.Shift.X + origin.X)) % textureWidth + textureWidth) % textureWidth);
            Assert.Equal(0, (((int)(p.Shift.Y + origin.Y)) % textureHeight + textureHeight) % textureHeight);
        }
    }

    /// <summary>
    /// 101 pixels in a texture 100 wide would put two columns of one area in the same place.
    /// </summary>
    [Fact]
    public void AnAreaLargerThanTheTextureIsRefused() =>
        Assert.Throws<ArgumentException>(() => WrappedPicture.Pieces(new Rect(0, 0, 101, 10), Vector2.Zero, 100, 64, new List<WrappedPicture.Piece>()));
}

public class ShownCameraTests
{
    [Fact]
    public void ACameraIsLeftOutOnlyWhenALaterCameraClearsAViewportHoldingAllOfIts()
    {
        var host = new HeadlessHost();
        host.SetScreenSize(1280, 720);
        Camera Add(string name, float depth, float aspect, bool clears)
        {
            var camera = host.Scene.CreateEntity(name).AddComponent<Camera>();
            camera.Depth = depth;
            camera.Aspect = aspect;
            camera.ClearsBackground = clears;
            return camera;
        }
        Add("square", 0, 1, clears: true);
        var wide = Add("wide", 1, 16f / 9f, clears: true);
        var hud = Add("hud", 2, 16f / 9f, clears: false);
        var inset = Add("inset", 3, 1, clears: true);
        var shown = new List<Camera>();

        SceneRenderer.ShownCameras(host.Engine.Cameras.ByDepth, shown);

        // The wide camera fills the 1280x720 screen and clears it, so the square one below it is
        // lost. The hud clears nothing and the inset covers only part, so neither hides the wide
        // one.
        Assert.Equal([wide, hud, inset], shown);
    }
}
