namespace Vantorel.Reference;

public sealed partial class Basic_ac_db
{
    /// <summary>One row of the table: every column a text, absent when the table holds none.</summary>
    public sealed class Record
    {
        public string? faa_ladd;
        public string? faa_pia;
        public string? icao;
        public string? icaotype;
        public string? manufacturer;
        public string? mil;
        public string? model;
        public string? ownop;
        public string? reg;
        public string? short_type;
        public string? year;

        /// <summary>The text of the column of that name; none for an unknown name or an absent value.</summary>
        public string? Get(string column) => column switch
        {
            "faa_ladd" => faa_ladd,
            "faa_pia" => faa_pia,
            "icao" => icao,
            "icaotype" => icaotype,
            "manufacturer" => manufacturer,
            "mil" => mil,
            "model" => model,
            "ownop" => ownop,
            "reg" => reg,
            "short_type" => short_type,
            "year" => year,
            _ => null,
        };

        /// <summary>Sets the column of that name; an unknown name changes nothing.</summary>
        public void Set(string column, string? text)
        {
            switch (column)
            {
                case "faa_ladd": faa_ladd = text; break;
                case "faa_pia": faa_pia = text; break;
                case "icao": icao = text; break;
                case "icaotype": icaotype = text; break;
                case "manufacturer": manufacturer = text; break;
                case "mil": mil = text; break;
                case "model": model = text; break;
                case "ownop": ownop = text; break;
                case "reg": reg = text; break;
                case "short_type": short_type = text; break;
                case "year": year = text; break;
                default: break;
            }
        }
    }
}
