using System.Runtime.Serialization;
using Morvane.Engine.Rendering;
using Newtonsoft.Json;

namespace Morvane.Game.Model.Teams;

public partial class PlayerDatabase
{
    public partial class Team
    {
        /// <summary>
        /// One row of the player table: a player of one team and gender. The table's keys are these
        /// member names; an absent key keeps the default below.
        /// </summary>
        public class Player
        {
            public const string kDefaultSkinColourHex = "E8BB94";
            public const string kDefaultHairColourHex = "4C3233";
            public const string kNoProfile = "na";

            public Gender Gender { get; set; } = Gender.Male;
            /// <summary>The team's full name, as in <see cref="PlayerDatabase.TeamNames"/>.</summary>
            public string Team { get; set; } = string.Empty;
            /// <summary>Left out of the database when set.</summary>
            public bool Ignore { get; set; }
            public string Name { get; set; } = string.Empty;
            public string Surname { get; set; } = string.Empty;
            public Role Role { get; set; } = Role.Batsman;
            public int Number { get; set; } = 99;
            public int BattingOrder { get; set; } = 12;
            public int BowlingOrder { get; set; } = 12;
            public int BattingRating { get; set; }
            public int BowlingRating { get; set; }
            public bool Captain { get; set; }
            public Hand BattingHand { get; set; } = Hand.Right;
            public Hand BowlingHand { get; set; } = Hand.Right;
            public BowlingType BowlingType { get; set; } = BowlingType.None;
            /// <summary>None means the player does not bowl.</summary>
            public BowlingStyle BowlingStyle { get; set; } = BowlingStyle.None;
            /// <summary>Six hexadecimal digits without "#".</summary>
            public string SkinColourHex { get; set; } = kDefaultSkinColourHex;
            public string HairColourHex { get; set; } = kDefaultHairColourHex;
            public Color SkinColour { get; set; } = ParseHex(kDefaultSkinColourHex);
            public Color HairColour { get; set; } = ParseHex(kDefaultHairColourHex);
            /// <summary>Centimetres; 0 or less means unknown.</summary>
            public int Height { get; set; }
            /// <summary>Web address of the player's profile page; empty or "na" means none.</summary>
            public string Profile { get; set; } = string.Empty;
            public string Image { get; set; } = string.Empty;
            /// <summary>Set on load: the record's position in its team's list for its gender.</summary>
            public int PlayerIndex { get; set; }
            public string BioDescription { get; set; } = string.Empty;
            /// <summary>Sort key of the team's standard line-up.</summary>
            public int LineupOrder { get; set; }
            public string ShirtName { get; set; } = string.Empty;

            [OnDeserialized]
            internal void OnDeserialise(StreamingContext context)
            {
                SkinColour = ParseColor(SkinColourHex, SkinColour);
                HairColour = ParseColor(HairColourHex, HairColour);
            }

            /// <summary>The colour of "#" + hex; an empty or unreadable text keeps the current one.</summary>
            public static Color ParseColor(string? hex, Color current)
            {
                if (string.IsNullOrEmpty(hex))
                    return current;
                return Color.TryParseHtml("#" + hex, out var colour) ? colour : current;
            }

            /// <summary>A record of its own with the same values (every member is a value or an unchanging text).</summary>
            public Player Copy() => (Player)MemberwiseClone();

            /// <summary>"Name Surname".</summary>
            [JsonIgnore]
            public string FullName => Names.Full ??= Name + " " + Surname;

            /// <summary>"N. Surname" (the first name's initial); the surname alone without a first name.</summary>
            [JsonIgnore]
            public string ShortName => Names.Short ??= string.IsNullOrEmpty(Name) ? Surname : Name[0] + ". " + Surname;

            /// <summary><see cref="ShortName"/> in capitals, as the match shows it.</summary>
            [JsonIgnore]
            public string ShortNameUpper => Names.ShortUpper ??= ShortName.ToUpperInvariant();

            // The texts made from the names, kept while the first name and surname are the strings they were made from
            // (a copy shares them until one of its names is set).
            private NameTexts? _names;

            private NameTexts Names
            {
                get
                {
                    var names = _names;
                    if (names is null || !ReferenceEquals(names.Name, Name) || !ReferenceEquals(names.Surname, Surname))
                        _names = names = new NameTexts(Name, Surname);
                    return names;
                }
            }

            private sealed class NameTexts(string name, string surname)
            {
                public readonly string Name = name, Surname = surname;
                public string? Full, Short, ShortUpper;
            }

            [JsonIgnore]
            public bool HasProfile => !string.IsNullOrEmpty(Profile) && Profile != kNoProfile;

            private static Color ParseHex(string hex) => ParseColor(hex, Color.White);
        }
    }
}
