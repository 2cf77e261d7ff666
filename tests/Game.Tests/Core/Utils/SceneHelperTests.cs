/*
 * Checks the helpers that put sprites on an Image and build a scene object's path. All tests share
 * the fixture made in the constructor, which xUnit runs anew for each test: one image on a 40 by
 * 40 object that starts inactive.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Core.Utils;

namespace Strata.Game.Tests.Core.Utils;

public sealed class SceneHelperTests
{
    private readonly Image _image = new();
    private readonly SceneObject _object;

    public SceneHelperTests()
    {
        _object = new SceneObject("Icon", new UiRect { SizeDelta = new Vector2(40f, 40f) }) { Components = { _image } };
        // Starting inactive makes the later switch to active visible; otherwise the test for
        // showing the object would pass without any change.
        _object.SetActive(false);
    }

    [Fact]
    public void SetSprite_ShowsThePictureAtItsOwnSize()
    {
        var big = EconomyIcons.sprites["coinsBig"];
        _image.SetSprite(big);

        Assert.Same(big, _image.Sprite);
        Assert.Equal(big.Size, _object.Rect().SizeDelta);
    }

    [Fact]
    public void SetSpriteOrHide_HidesForNoPicture_AndShowsTheObjectAgainForOne()
    {
        var coins = EconomyIcons.sprites["coins"];
        _image.SetSpriteOrHide(coins);
        Assert.True(_object.ActiveSelf);
        Assert.Same(coins, _image.Sprite);
        // The object keeps its 40 by 40 size: unlike SetSprite, this call does not resize to the
        // picture.
        Assert.Equal(new Vector2(40f, 40f), _object.Rect().SizeDelta);

        _image.SetSpriteOrHide(null);
        Assert.False(_object.ActiveSelf);
    }

    [Fact]
    public void GetPath_NamesEveryParentFromTheRoot()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        root.Children.Add(child);
        // Nests the fixture object two levels deep. It is still inactive, and the path must
        // include it all the same.
        child.Children.Add(_object);

        Assert.Equal("/Root/Child/Icon", _object.Transform.GetPath());
        Assert.Equal("/Root", root.Transform.GetPath());
    }
}
