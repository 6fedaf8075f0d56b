#!/usr/bin/env bash
# Rebuilds content/fonts from Debian's font packages:
#   apt-get install -y fonts-wqy-microhei fonts-quicksand python3-fonttools
# The UI font is a subset of WenQuanYi Micro Hei: Latin, the Chinese UI words, and the common
# characters of simplified and traditional Chinese (GB2312 level 1, Big5 level 1), so texts from
# outside the game (promoted apps' titles) show too; glyphs are rasterised only once a text uses them;
# Quicksand Bold is copied untouched, since its licence reserves the name for unmodified copies.
set -euo pipefail
out="${1:-$(dirname "$0")/../../content/fonts}"
mkdir -p "$out"
# Chinese UI words: play/start, play/done, coins, level (and the 第 of "第 N 关"), hint, plus a few likely labels.
cjk="播放开始完成金币关卡第提示商店设置声音幸运转盘免费重置主页继续下一恭喜获得购买领取看视频返回确定取消"
punct="，。！？：、（）“”‘’…—·×•€™"
# GB2312 rows 0xB0-0xD7 and Big5 0xA440-0xC67E are the frequent characters of each script.
common="$(/usr/bin/python3 -c '
import sys
out = set()
for hi in range(0xB0, 0xD8):
    for lo in range(0xA1, 0xFF):
        try: out.add(bytes([hi, lo]).decode("gb2312"))
        except UnicodeDecodeError: pass
for hi in range(0xA4, 0xC7):
    for lo in list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF)):
        if hi == 0xC6 and lo > 0x7E: continue
        try: out.add(bytes([hi, lo]).decode("big5"))
        except UnicodeDecodeError: pass
sys.stdout.write("".join(sorted(out)))
')"
/usr/bin/python3 -m fontTools.subset /usr/share/fonts/truetype/wqy/wqy-microhei.ttc \
  --font-number=0 \
  --unicodes="U+0020-007E,U+00A0-00FF" \
  --text="$cjk$punct$common" \
  --layout-features='*' --no-hinting --name-IDs='*' --name-languages='*' \
  --output-file="$out/WenQuanYiMicroHei-Plateful.ttf"
cp /usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf "$out/Quicksand-Bold.ttf"
{ echo "WenQuanYi Micro Hei (subset of Latin-1, the Chinese UI characters and the common characters of GB2312 and Big5 level 1, hinting removed)."
  sed -n '/^Files: \*/,/^License:/p' /usr/share/doc/fonts-wqy-microhei/copyright | sed '1d;s/^ \.$//'
  echo "This subset is used under the Apache License 2.0:"; echo; cat /usr/share/common-licenses/Apache-2.0; } > "$out/WenQuanYiMicroHei-LICENSE.txt"
sed -n '/^License: OFL-1.1/,/^$/p' /usr/share/doc/fonts-quicksand/copyright | sed '1d;s/^ \.$//;s/^ //' > /tmp/ofl.body
{ echo "Copyright 2011 The Quicksand Project Authors (https://github.com/andrew-paglinawan/QuicksandFamily), with Reserved Font Name \"Quicksand\"."; echo; cat /tmp/ofl.body; } > "$out/Quicksand-OFL.txt"
ls -la "$out"
