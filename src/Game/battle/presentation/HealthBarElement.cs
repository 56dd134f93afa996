using Gridbrawl.Platform;

/// <summary>One health pip: its image shows the full or the empty picture.</summary>
public sealed class HealthBarElement : Component
{
    [EditorField]
    internal string _spriteFull = string.Empty;

    [EditorField]
    internal string _spriteEmpty = string.Empty;

    internal Sprite? _image;

    public HealthBarElement SetFull()
    {
        SetPicture(_spriteFull);
        return this;
    }

    public HealthBarElement SetEmpty()
    {
        SetPicture(_spriteEmpty);
        return this;
    }

    /// <summary>Shows the pip at <paramref name="aAlpha"/> (1 is its normal look), as the move preview blinks it.</summary>
    public HealthBarElement SetAlpha(float aAlpha)
    {
        _image ??= GetComponent<Sprite>();
        if (_image != null)
        {
            _image.Alpha = aAlpha;
        }

        return this;
    }

    protected override void OnCreated()
    {
        _image ??= GetComponent<Sprite>();
        if (string.IsNullOrEmpty(_spriteFull) || string.IsNullOrEmpty(_spriteEmpty))
        {
            HostLog.Warning("Sprite links are incorrect on " + Name + ", please check!");
        }
    }

    // A new pip starts full, whatever was asked of it before its first frame.
    protected override void OnStart() => SetFull();

    private void SetPicture(string aSprite)
    {
        // The bar may set a pip before the pip's object has woken.
        _image ??= GetComponent<Sprite>();
        if (_image != null)
        {
            _image.SpriteName = aSprite;
        }
    }
}
