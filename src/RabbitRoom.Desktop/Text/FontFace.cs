namespace RabbitRoom.Desktop.Text;

/// <summary>A font file in memory with the characters it covers.</summary>
public sealed class FontFace
{
    public FontFace(string name, byte[] data)
    {
        Name = name;
        Data = data;
        Coverage = FontCoverage.Read(data);
    }

    public string Name { get; }
    public byte[] Data { get; }
    public FontCoverage Coverage { get; }

    public static FontFace Load(string path) => new(Path.GetFileName(path), File.ReadAllBytes(path));
}
