#!/usr/bin/env bash
# Rebuilds content/fonts from Debian's font packages:
#   apt-get install -y fonts-quicksand fonts-comfortaa fonts-motoya-l-maruberi fonts-nanum \
#     fonts-nanum-extra fonts-wqy-microhei python3-fonttools
# One face per script, rounded like the game's Latin face wherever Debian has such a face:
#   Latin        Quicksand Bold, copied untouched (its licence reserves the name for unmodified copies)
#   Cyrillic     Comfortaa Bold, copied untouched (the same)
#   Japanese     Motoya L Maruberi, a subset: kana, JIS X 0208 level 1 kanji and its symbols
#   Korean       NanumSquareRound Bold, a subset renamed "Plateful Round KR" (its licence reserves
#                the Nanum names for unmodified copies): the 2350 syllables of KS X 1001
#   Chinese      WenQuanYi Micro Hei, a subset: GB2312 level 1 and Big5 level 1
# Every subset also keeps Latin-1 and every character its language's phrase file uses, so the
# game's own texts always draw; the common characters are there for the promoted apps' titles,
# which come from a server. Hinting is dropped: the game rasterises the outlines itself.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="${1:-$here/../../content/fonts}"
phrases="$here/../../content/languages"
mkdir -p "$out"
py=/usr/bin/python3
fonts=/usr/share/fonts/truetype

# The characters of some phrase files, plus whatever a Python expression adds.
chars() {
  "$py" - "$phrases" "$@" <<'EOF'
import json, sys
folder, extra, *languages = sys.argv[1:]
out = set()
for language in languages:
    with open(f"{folder}/{language}.json", encoding="utf-8") as f:
        out.update("".join(json.load(f).values()))
def decode(codec, his, los):
    for hi in his:
        for lo in los:
            try: out.add(bytes([hi, lo]).decode(codec))
            except UnicodeDecodeError: pass
exec(extra)
sys.stdout.write("".join(sorted(c for c in out if ord(c) >= 32)))
EOF
}

subset() { # source, font number, output, unicodes, text
  "$py" -m fontTools.subset "$1" --font-number="$2" --unicodes="$4" --text="$5" \
    --layout-features='*' --no-hinting --name-IDs='*' --name-languages='*' --output-file="$3"
}

latin1="U+0020-007E,U+00A0-00FF"
cjk_punct="U+3000-303F,U+FF01-FF5E"

# Japanese: EUC-JP rows 1 to 8 (symbols, kana, Greek, Cyrillic, box drawing) and 16 to 47 (level 1 kanji).
ja="$(chars 'decode("euc_jp", list(range(0xA1, 0xA9)) + list(range(0xB0, 0xD0)), range(0xA1, 0xFF))' Japanese)"
subset "$fonts/motoya-l-maruberi/MTLmr3m.ttf" 0 "$out/MotoyaLMaruberi-Plateful.ttf" \
  "$latin1,$cjk_punct,U+3041-309F,U+30A0-30FF" "$ja"

# Korean: EUC-KR rows 0xB0 to 0xC8 are the 2350 syllables of KS X 1001.
ko="$(chars 'decode("euc_kr", range(0xB0, 0xC9), range(0xA1, 0xFF))' Korean)"
subset "$fonts/nanum/NanumSquareRoundB.ttf" 0 /tmp/plateful-kr.ttf "$latin1,$cjk_punct,U+3131-318E" "$ko"
"$py" - /tmp/plateful-kr.ttf "$out/PlatefulRoundKR-Bold.ttf" <<'EOF'
import sys
from fontTools.ttLib import TTFont
font = TTFont(sys.argv[1])
names = {1: "Plateful Round KR", 2: "Bold", 3: "Plateful Round KR Bold; subset of NanumSquareRound Bold",
         4: "Plateful Round KR Bold", 6: "PlatefulRoundKR-Bold", 16: "Plateful Round KR", 17: "Bold"}
for record in list(font["name"].names):
    if record.nameID in names: font["name"].setName(names[record.nameID], record.nameID, record.platformID, record.platEncID, record.langID)
    elif record.nameID in (18, 21, 22): font["name"].removeNames(nameID=record.nameID)
font.save(sys.argv[2])
EOF
rm -f /tmp/plateful-kr.ttf

# Chinese: GB2312 rows 0xB0 to 0xD7 and Big5 0xA440 to 0xC67E are the frequent characters of each script.
zh="$(chars 'decode("gb2312", range(0xB0, 0xD8), range(0xA1, 0xFF))
decode("big5", range(0xA4, 0xC6), list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF)))
decode("big5", [0xC6], range(0x40, 0x7F))
out.update("，。！？：、（）“”‘’…—·×•€™")' ChineseSimplified ChineseTraditional)"
subset "$fonts/wqy/wqy-microhei.ttc" 0 "$out/WenQuanYiMicroHei-Plateful.ttf" "$latin1" "$zh"

cp "$fonts/quicksand/Quicksand-Bold.ttf" "$out/Quicksand-Bold.ttf"
cp "$fonts/comfortaa/Comfortaa-Bold.ttf" "$out/Comfortaa-Bold.ttf"

# Licences, beside the fonts they cover.
ofl_body() { sed -n '/^License: OFL-1.1/,/^$/p' "$1" | sed '1d;s/^ \.$//;s/^ //'; }
{ echo "Copyright 2011 The Quicksand Project Authors (https://github.com/andrew-paglinawan/QuicksandFamily), with Reserved Font Name \"Quicksand\"."
  echo; ofl_body /usr/share/doc/fonts-quicksand/copyright; } > "$out/Quicksand-OFL.txt"
{ echo "Copyright 2008-2017 Johan Aakerlund <aajohan@gmail.com>, with Reserved Font Name \"Comfortaa\"."
  echo; ofl_body /usr/share/doc/fonts-comfortaa/copyright | sed '1{/Reserved Font Name/d}'; } > "$out/Comfortaa-OFL.txt"
{ echo "Plateful Round KR Bold is a modified version of NanumSquareRound Bold: a subset of its glyphs"
  echo "(Latin-1, the 2350 Hangul syllables of KS X 1001 and the characters of the game's Korean texts),"
  echo "hinting removed, renamed as the licence asks of a modified version."
  echo; ofl_body /usr/share/doc/fonts-nanum-extra/copyright; } > "$out/PlatefulRoundKR-OFL.txt"
{ echo "Motoya L Maruberi (subset of Latin-1, kana, the symbols and level 1 kanji of JIS X 0208 and the"
  echo "characters of the game's Japanese texts, hinting removed)."
  echo "Copyright 2010-2012, Motoya, Co.LTD,. Licensed under the Apache License 2.0:"; echo
  cat /usr/share/common-licenses/Apache-2.0; } > "$out/MotoyaLMaruberi-LICENSE.txt"
{ echo "WenQuanYi Micro Hei (subset of Latin-1, the common characters of GB2312 and Big5 level 1 and the"
  echo "characters of the game's Chinese texts, hinting removed)."
  sed -n '/^Files: \*/,/^License:/p' /usr/share/doc/fonts-wqy-microhei/copyright | sed '1d;s/^ \.$//'
  echo "This subset is used under the Apache License 2.0:"; echo; cat /usr/share/common-licenses/Apache-2.0; } > "$out/WenQuanYiMicroHei-LICENSE.txt"
ls -la "$out"
