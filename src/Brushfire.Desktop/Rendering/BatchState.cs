using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>How the next 2D draws are filled: with or without their texture, blended over what lies below or not.</summary>
public enum BatchFill
{
    /// <summary>Raylib's own shader, blended: text, pictures and anything see-through.</summary>
    TexturedBlended,

    /// <summary>Shapes of one colour that may be see-through.</summary>
    FlatBlended,

    /// <summary>Opaque shapes: blending them over what lies below gives their own colour, so nothing is read back.</summary>
    FlatOpaque,
}

/// <summary>
/// The shader and blending Raylib's draw batch fills with. Changing either draws what the batch holds first, so
/// runs of draws that fill alike are kept together and a change is made only where the fill really changes;
/// the changes are counted for the render benchmark.
/// </summary>
public sealed class BatchState
{
    private readonly FlatColourShader _flat;
    private BatchFill _fill = BatchFill.TexturedBlended;

    public BatchState(FlatColourShader flat)
    {
        _flat = flat;
    }

    /// <summary>Fill changes since <see cref="ResetCount"/>, each one a draw of the batch so far.</summary>
    public int Changes { get; private set; }

    public BatchFill Fill => _fill;

    public void ResetCount() => Changes = 0;

    /// <summary>Makes the draws that follow fill as <paramref name="fill"/>.</summary>
    public void Use(BatchFill fill)
    {
        if (fill == _fill)
            return;
        Rlgl.DrawRenderBatchActive();
        Changes++;
        var flat = fill != BatchFill.TexturedBlended;
        if (flat != (_fill != BatchFill.TexturedBlended))
        {
            if (flat)
                Raylib.BeginShaderMode(_flat.Shader);
            else
                Raylib.EndShaderMode();
        }

        var blended = fill != BatchFill.FlatOpaque;
        if (blended != (_fill != BatchFill.FlatOpaque))
        {
            if (blended)
                Rlgl.EnableColorBlend();
            else
                Rlgl.DisableColorBlend();
        }

        _fill = fill;
    }

    /// <summary>Draws what the batch holds and goes back to Raylib's own shader, blended, as other drawing expects.</summary>
    public void Restore() => Use(BatchFill.TexturedBlended);
}
