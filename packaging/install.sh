#!/bin/sh
# Installs Overtake from this folder for the current user (under ~/.local), or under the prefix
# given. Run again from a newer release, it replaces the installed version in place.
#
#   ./install.sh                  program in ~/.local/lib/overtake, command ~/.local/bin/overtake
#   ./install.sh --prefix DIR     the same under DIR (DIR/lib/overtake, DIR/bin, DIR/share)
#
# Every file and folder made outside the program's folder is listed in the program's folder, so
# uninstall.sh removes exactly those. The player's data (saves, replays) is never touched.
set -eu

app_id=org.overtake.Overtake
here=$(cd "$(dirname "$0")" && pwd -P)
prefix=${HOME:?HOME is not set}/.local

usage() { echo "usage: $0 [--prefix DIR]"; }
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { usage >&2; exit 2; }; prefix=$2; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; shift ;;
    -h|--help) usage; exit 0 ;;
    *) echo "install.sh: unknown option $1" >&2; usage >&2; exit 2 ;;
  esac
done
case "$prefix" in
  /*) ;;
  "") echo "install.sh: the prefix is empty" >&2; exit 2 ;;
  *) prefix=$(pwd -P)/$prefix ;;
esac
prefix=${prefix%/}

for f in app/Overtake "share/applications/$app_id.desktop" "share/metainfo/$app_id.metainfo.xml" \
         LICENSE THIRD-PARTY-NOTICES uninstall.sh; do
  [ -e "$here/$f" ] || { echo "install.sh: $here/$f is missing; unpack the whole archive and run it from there" >&2; exit 1; }
done

libdir=$prefix/lib/overtake
version=@VERSION@
manifest=.installed-files
stage=$prefix/lib/.overtake-new.$$
old=$prefix/lib/.overtake-old.$$
trap 'rm -rf "$stage" "$old"' EXIT INT TERM

# Folders this install makes are listed too (after those an earlier install made), deepest last,
# so that uninstall can remove them when nothing else has moved in.
made=""
makedir() {
  [ -d "$1" ] && return 0
  makedir "$(dirname "$1")"
  mkdir "$1"
  made="$made
d $1"
}

# A folder of that name that no install of ours made is not replaced.
if [ -e "$libdir" ] && [ ! -f "$libdir/$manifest" ]; then
  echo "install.sh: $libdir exists but was not installed by install.sh; move it away first" >&2
  exit 1
fi

makedir "$prefix/lib"
rm -rf "$stage"
mkdir "$stage"
cp -R "$here/app/." "$stage/"
cp "$here/LICENSE" "$here/THIRD-PARTY-NOTICES" "$here/uninstall.sh" "$stage/"
chmod 755 "$stage/uninstall.sh" "$stage/Overtake"

previous=""
[ -f "$libdir/$manifest" ] && previous=$(cat "$libdir/$manifest")

# The desktop entry starts the program by its full path, quoted as desktop entries quote it.
exec_path=$(printf '%s' "$libdir/Overtake" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g' -e 's/[\\&|]/\\&/g')

files=""
put() { # put SOURCE DEST: copies one file, listing it
  makedir "$(dirname "$2")"
  cp "$1" "$2.tmp.$$" && chmod 644 "$2.tmp.$$" && mv -f "$2.tmp.$$" "$2"
  files="$files
f $2"
}
tmp_entry=$stage/.entry
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/share/applications/$app_id.desktop" > "$tmp_entry"
put "$tmp_entry" "$prefix/share/applications/$app_id.desktop"
rm -f "$tmp_entry"
put "$here/share/metainfo/$app_id.metainfo.xml" "$prefix/share/metainfo/$app_id.metainfo.xml"
for icon in "$here"/share/icons/hicolor/*/apps/*; do
  [ -f "$icon" ] || continue
  put "$icon" "$prefix/share/icons/hicolor/${icon#"$here"/share/icons/hicolor/}"
done

# The command: a link to the program. A file of that name that is not a link is left alone.
link=$prefix/bin/overtake
makedir "$prefix/bin"
if [ -L "$link" ] || [ ! -e "$link" ]; then
  ln -sfn "$libdir/Overtake" "$link"
  files="$files
l $link"
else
  echo "install.sh: $link exists and is not a link; left as it is (start the game with $libdir/Overtake)" >&2
fi

# The new program folder takes the old one's place; a game still running from the old one keeps
# its open files until it quits.
{
  printf '%s\n' "$previous" | grep '^d ' || true
  printf '%s\n' "$made" | grep '^d ' || true
  printf '%s\n' "$files" | grep -v '^$' || true
} | awk '!seen[$0]++' > "$stage/$manifest"
if [ -d "$libdir" ]; then mv "$libdir" "$old"; fi
mv "$stage" "$libdir" || { [ -d "$old" ] && mv "$old" "$libdir"; exit 1; }
rm -rf "$old"

# Files an earlier version installed that this one no longer has.
printf '%s\n' "$previous" | while IFS= read -r line; do
  case "$line" in
    "f "*|"l "*) grep -qxF "$line" "$libdir/$manifest" || rm -f "${line#? }" ;;
  esac
done

if [ -n "$previous" ]; then what=updated; else what=installed; fi
echo "Overtake $version $what in $libdir"
case ":${PATH:-}:" in
  *":$prefix/bin:"*) echo "Start it from the desktop's menu, or with: overtake" ;;
  *) echo "Start it from the desktop's menu, or with: $link ($prefix/bin is not on PATH)" ;;
esac
echo "To remove it: $libdir/uninstall.sh$( [ "$prefix" = "$HOME/.local" ] || printf " --prefix '%s'" "$prefix")"
