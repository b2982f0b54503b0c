/*
 * Lists the hair choices, numbered from Bowl = 0 to Beanie = 11.
 */
namespace NapDuty.Desktop.Art;

public enum HairStyle { Bowl, Pigtails, Spiky, TopBun, Curly, SidePart, Bob, TwinBuns, Tuft, Long, Ponytail, Beanie }
