using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// Material textures by name, loaded once from "assets/textures/NAME.png". A name that cannot be
/// loaded is reported once, naming the file, and then draws as plain colour.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly string _folder;

    public TextureCache(string aAssetsFolder) => _folder = Path.Combine(aAssetsFolder, "textures");

    /// <summary>The texture for <paramref name="aName"/>, or null for plain colour.</summary>
    public Texture2D? Get(string? aName)
    {
        if (string.IsNullOrEmpty(aName))
        {
            return null;
        }

        if (_textures.TryGetValue(aName, out var cached))
        {
            return cached;
        }

        Texture2D? texture = null;
        var path = Path.Combine(_folder, aName + ".png");
        if (!File.Exists(path))
        {
            HostLog.Warning("Texture '" + aName + "' not found: " + path + " does not exist; drawing plain colour.");
        }
        else
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
            else
            {
                HostLog.Warning("Texture '" + aName + "' could not be read from " + path + "; drawing plain colour.");
            }
        }

        _textures[aName] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        _textures.Clear();
    }
}
