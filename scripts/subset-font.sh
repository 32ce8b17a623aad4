#!/usr/bin/env bash
# Builds the game's font: the Simplified Chinese face of the system CJK sans, cut down to ASCII,
# Latin-1 and every character listed in assets/fonts/charset.txt. Re-run it whenever the charset grows.
# Needs Debian's fonts-noto-cjk and fonttools (pyftsubset).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source_font="${SOURCE_FONT:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
# Face 2 of the collection is the Simplified Chinese one; raylib cannot read a collection, so we ship one face.
face="${SOURCE_FACE:-2}"
charset="$root/assets/fonts/charset.txt"
output="$root/assets/fonts/NotoSansCJKsc-Regular-Subset.otf"

if [[ ! -f "$source_font" ]]; then
    echo "subset-font: $source_font is missing (apt-get install fonts-noto-cjk)" >&2
    exit 1
fi

if ! command -v pyftsubset >/dev/null; then
    echo "subset-font: pyftsubset is missing (apt-get install fonttools)" >&2
    exit 1
fi

pyftsubset "$source_font" \
    --font-number="$face" \
    --unicodes="U+0020-007E,U+00A0-00FF" \
    --text-file="$charset" \
    --layout-features="kern" \
    --name-IDs="*" \
    --no-hinting \
    --output-file="$output"

echo "subset-font: wrote $output ($(stat -c %s "$output") bytes)"
