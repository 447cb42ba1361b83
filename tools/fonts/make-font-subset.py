#!/usr/bin/python3
"""Makes the game's font: LXGW WenKai Regular cut down to the characters the game can show.

Run once by hand with Debian's python (needs Debian's fonts-lxgw-wenkai and python3-fonttools); the result is committed
under assets/fonts/ and is what ships. The build never runs this.

Kept: printable ASCII, every character of GB2312 (which holds the common hanzi, CJK punctuation and the
full-width forms it knows), the whole CJK Symbols and Punctuation block and the whole Halfwidth and
Fullwidth Forms block. The subset is renamed, as the font's licence asks of modified versions.
"""
import argparse
import os
import subprocess
import sys
import tempfile

from fontTools.ttLib import TTFont

SOURCE = "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf"
FAMILY = "LifeSim Kai"


def gb2312_characters():
    # GB2312 is two bytes of 0xA1-0xFE each; rows that are empty simply fail to decode.
    for high in range(0xA1, 0xF8):
        for low in range(0xA1, 0xFF):
            try:
                yield bytes((high, low)).decode("gb2312")
            except UnicodeDecodeError:
                pass


def character_list():
    chars = set(chr(c) for c in range(0x20, 0x7F))
    chars.update(gb2312_characters())
    chars.update(chr(c) for c in range(0x3000, 0x3040))  # CJK symbols and punctuation
    chars.update(chr(c) for c in range(0xFF00, 0xFFF0))  # half-width and full-width forms
    chars.update("\u2014\u2026\u00b7\u201c\u201d\u2018\u2019")  # dashes, ellipsis, middle dot, curly quotes
    return "".join(sorted(chars))


def rename(path):
    font = TTFont(path)
    names = font["name"]
    for record in list(names.names):
        if record.nameID in (1, 4, 16, 21):
            names.setName(FAMILY, record.nameID, record.platformID, record.platEncID, record.langID)
        elif record.nameID in (3, 6, 20):
            names.setName(FAMILY.replace(" ", "") + "-Regular", record.nameID,
                          record.platformID, record.platEncID, record.langID)
    font.save(path)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--source", default=SOURCE)
    parser.add_argument("--output", default=os.path.join(os.path.dirname(__file__), "../../assets/fonts/LifeSimKai-Regular.ttf"))
    args = parser.parse_args()

    with tempfile.NamedTemporaryFile("w", encoding="utf-8", suffix=".txt", delete=False) as text:
        text.write(character_list())
    try:
        subprocess.run([sys.executable, "-m", "fontTools.subset", args.source,
                        "--text-file=" + text.name, "--output-file=" + args.output,
                        "--layout-features=*", "--name-IDs=*", "--name-languages=*",
                        "--no-hinting", "--desubroutinize"], check=True)
    finally:
        os.unlink(text.name)
    rename(args.output)
    print(f"{args.output}: {os.path.getsize(args.output) / 1e6:.2f} MB")


if __name__ == "__main__":
    main()
