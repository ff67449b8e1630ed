namespace Vantorel.Traffic.Data;

/// <summary>One aircraft of the marketplace's older record format; fields in the reply's key order, keys as named.</summary>
public sealed class RapidAc
{
    public string postime = "";

    /// <summary>ICAO 24-bit address (hex); the key of the aircraft object.</summary>
    public string icao = "";
    public string reg = "";
    public string type = "";
    public long wtc;

    /// <summary>Ground speed, knots.</summary>
    public string spd = "";
    public long altt;

    /// <summary>Barometric altitude, feet.</summary>
    public string alt = "";

    /// <summary>Geometric altitude, feet.</summary>
    public string galt = "";
    public string talt = "";
    public string lat = "";
    public string lon = "";
    public long vsit;

    /// <summary>Vertical speed.</summary>
    public string vsi = "";
    public long trkh;
    public long ttrk;

    /// <summary>Track, degrees.</summary>
    public string trak = "";
    public string sqk = "";
    public string call = "";

    /// <summary>1 when on the ground.</summary>
    public long gnd;
    public long trt;

    /// <summary>Unix second of the last position.</summary>
    public long pos;
    public long mlat;
    public long tisb;
    public long sat;
    public string opicao = "";
    public string cou = "";

    /// <summary>Military value; the globe walk replaces it with the registry's database flag.</summary>
    public long mil;

    /// <summary>Non-zero when interesting.</summary>
    public long interested;
    public string dst = "";
    public string from = "";
    public string to = "";
}
