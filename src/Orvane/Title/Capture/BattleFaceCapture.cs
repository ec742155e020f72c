using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Title.Capture;

/// <summary>
/// Writes the battle's turn-order faces: for each battle figure, the centre square of its standing picture, resampled
/// to 64 × 64 with point sampling, as "Judgment/Sprites/BattleFace/jd_bt_turn_face_NAME.png" in the data folder,
/// where NAME is the figure's name with every "_Control" removed. An existing face is replaced.
/// </summary>
public static class BattleFaceCapture
{
    public const string OUTPUT_FOLDER = "Judgment/Sprites/BattleFace";
    public const string FILE_PREFIX = "jd_bt_turn_face_";
    public const string CONTROL_SUFFIX = "_Control";

    /// <summary>The face's plain file name: "_Control" removed, only letters, digits, '_' and '-' kept; null when nothing is left.</summary>
    public static string? FaceFileName(string? objectName)
    {
        var bare = (objectName ?? "").Replace(CONTROL_SUFFIX, "", StringComparison.Ordinal);
        var kept = new string(bare.Where(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-').ToArray());
        return kept.Length == 0 ? null : FILE_PREFIX + kept + ".png";
    }

    /// <summary>The 64 × 64 face of a picture: its centre square, point-sampled.</summary>
    public static Texture Face(Sprite picture)
    {
        var r = picture.Rect;
        int side = (int)Math.Min(r.width, r.height);
        int x0 = (int)r.x + ((int)r.width - side) / 2, y0 = (int)r.y + ((int)r.height - side) / 2;
        var src = picture.Texture;
        var square = new Texture(side, side);
        for (var y = 0; y < side; y++)
            Buffer.BlockCopy(src.Pixels, ((y0 + y) * src.Width + x0) * 4, square.Pixels, y * side * 4, side * 4);
        return CameraCaptureSupport.Resample(square, CameraCaptureSupport.CaptureResultSize, CameraCaptureSupport.CaptureResultSize);
    }

    /// <summary>
    /// Writes the face of each named picture; returns the names of the files written. A name that leaves no plain
    /// file name is skipped; a file that cannot be written ends the capture (the faces already written stay).
    /// </summary>
    public static IReadOnlyList<string> CaptureAll(IEnumerable<(string Name, Sprite Picture)> figures)
    {
        var written = new List<string>();
        foreach (var (name, picture) in figures)
        {
            if (!Write(name, picture, out var file))
                break;
            if (file != null)
                written.Add(file);
        }
        return written;
    }

    /// <summary>Writes the face of one named picture; false when its file cannot be written (logged). A name that
    /// leaves no plain file name writes nothing (logged) and gives no file.</summary>
    public static bool Write(string name, Sprite picture, out string? file)
    {
        file = FaceFileName(name);
        if (file == null)
        {
            Log.Warn($"face capture: \"{name}\" gives no file name; skipped");
            return true;
        }
        var path = OUTPUT_FOLDER + "/" + file;
        if (!Files.WriteAllBytes(path, Png.Encode(Face(picture)), out var error))
        {
            Log.Error($"face capture: {path} cannot be written ({error}); the capture stops");
            file = null;
            return false;
        }
        return true;
    }
}
