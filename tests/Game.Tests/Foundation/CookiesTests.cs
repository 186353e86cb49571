/*
 * Specifies a store of named values that remembers the type of each value along with it. Typed
 * reads demand exactly that type, reads with a default fall back instead of throwing, and the
 * increment and maximum operations build on the stored value. xUnit creates the class anew for
 * each test, so every test starts with an empty store.
 */
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public class CookiesTests
{
    private readonly Cookies _cookies = new();

    [Fact]
    public void Increment_StartsFromZero()
    {
        _cookies.IncrimentCookie(CookiesKeys.matchesCompleted, 1);
        // Reading by the literal "mp" also pins the text behind the constant; changing it would
        // make values kept under the old key unreachable.
        Assert.Equal(1, _cookies.GetCookie<int>("mp"));
        _cookies.IncrimentCookie(CookiesKeys.matchesCompleted, 1);
        Assert.Equal(2, _cookies.GetCookie<int>("mp"));
        _cookies.IncrimentCookie("f", 0.5f);
        _cookies.IncrimentCookie("f", 0.25f);
        Assert.Equal(0.75f, _cookies.GetCookie<float>("f"));
    }

    [Fact]
    public void TypedReads_CompareTypesExactly()
    {
        _cookies.SetCookie("mp", 3);
        var wrong = Assert.Throws<InvalidCastException>(() => _cookies.GetCookie<bool>("mp"));
        Assert.Equal("Incorrect cookie type", wrong.Message);
        // No numeric conversion takes place: an int cookie cannot be read as a float.
        Assert.Throws<InvalidCastException>(() => _cookies.GetCookie<float>("mp"));
        var missing = Assert.Throws<KeyNotFoundException>(() => _cookies.GetCookie<int>("mw"));
        Assert.Equal("Key not present in cookies, use default value", missing.Message);
        // A type mismatch makes the try form return false and the type's default, with no
        // exception.
        Assert.False(_cookies.TryGetCookie<float>("mp", out var f));
        Assert.Equal(0f, f);
        Assert.True(_cookies.TryGetCookie<int>("mp", out var i));
        Assert.Equal(3, i);
    }

    [Fact]
    public void DefaultReads_NeverThrow_AndStoreOnlyWhenAsked()
    {
        Assert.Equal(0, _cookies.GetCookie("mp", 0));
        // The default was returned but not stored, since the third argument was left out.
        Assert.False(_cookies.HasCookie("mp"));
        Assert.Equal(5, _cookies.GetCookie("mp", 5, true));
        Assert.Equal(5, _cookies.GetCookie<int>("mp"));

        _cookies.SetCookie("mwl", 1);
        // The cookie holds an int, so a bool read falls back to its default, and the int survives
        // as the next line shows.
        Assert.False(_cookies.GetCookie("mwl", false));
        Assert.Equal(1, _cookies.GetCookie<int>("mwl"));
        // With storing requested, the default replaces the mismatched int, value and type both.
        Assert.True(_cookies.GetCookie("mwl", true, true));
        Assert.True(_cookies.GetCookie<bool>("mwl"));
    }

    [Fact]
    public void SetCookie_ReplacesValueAndType()
    {
        _cookies.SetCookie("IdentityOffer", 1);
        _cookies.SetCookie("IdentityOffer", true);
        Assert.True(_cookies.GetCookie<bool>("IdentityOffer"));
        // Null can be stored, and reading it back gives null, not a missing-key error.
        _cookies.SetCookie<string?>("name", null);
        Assert.Null(_cookies.GetCookie<string?>("name"));
    }

    [Fact]
    public void SetMax_KeepsTheLarger_AndTakesTheValueWhenAbsent()
    {
        _cookies.SetMaxCookie("best", 10);
        _cookies.SetMaxCookie("best", 4);
        Assert.Equal(10, _cookies.GetCookie<int>("best"));
        _cookies.SetMaxCookie("best", 12);
        Assert.Equal(12, _cookies.GetCookie<int>("best"));
        // A negative first value shows that an absent cookie is not treated as zero, which would
        // have won over -2.5. Incrementing, by contrast, does start from zero.
        _cookies.SetMaxCookie("rate", -2.5f);
        Assert.Equal(-2.5f, _cookies.GetCookie<float>("rate"));
    }

    [Fact]
    public void ArithmeticOnAnotherType_ThrowsAndLeavesTheValue()
    {
        _cookies.SetCookie("mp", 2);
        Assert.Equal("Incorrect cookie type", Assert.Throws<InvalidCastException>(() => _cookies.IncrimentCookie("mp", 1f)).Message);
        Assert.Throws<InvalidCastException>(() => _cookies.SetMaxCookie("mp", 9f));
        Assert.Equal(2, _cookies.GetCookie<int>("mp"));
    }
}
