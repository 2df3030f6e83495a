#!/bin/sh
# Builds the installable game for Linux (x86-64): a self-contained published folder with the game's content
# beside it, a Debian package and a tarball, both in artifacts/package/.
#
#   tools/Package/package.sh                 # version from the VERSION variable, else 1.0.0
#
# Needs the .NET 10 SDK and dpkg-deb (Debian: apt-get install dpkg). The icon sizes are drawn from
# content/art/GUI/AppIcon.svg by the content builder; nothing here is committed.
set -eu

ROOT=$(cd "$(dirname "$0")/../.." && pwd)
NAME=sunny-days-away
VERSION=${VERSION:-1.0.0}
ARCH=amd64
OUT="$ROOT/artifacts/package"
STAGE="$OUT/stage"
APP="$STAGE/opt/$NAME"
ICON_SVG="$ROOT/content/art/GUI/AppIcon.svg"

cd "$ROOT"
rm -rf "$STAGE" "$OUT/$NAME-$VERSION"
mkdir -p "$APP"

echo "== publishing (self-contained, ReadyToRun)"
dotnet publish src/Game/Game.csproj -c Release -r linux-x64 --self-contained true \
    -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$APP" --nologo -v quiet
# The content the build wrote, beside the executable where the game looks first.
rm -rf "$APP/resources"
cp -r "$ROOT/artifacts/resources" "$APP/resources"
chmod 755 "$APP/SunnyDaysAway"

echo "== icons"
dotnet build "$ROOT/tools/Content" -c Release --nologo -v quiet > /dev/null
RENDER="dotnet run --project $ROOT/tools/Content -c Release --no-build --"
for size in 16 24 32 48 64 128 256 512; do
    dir="$STAGE/usr/share/icons/hicolor/${size}x${size}/apps"
    mkdir -p "$dir"
    # Same drawing, drawn at the size: the canvas keeps its view box.
    sed "s/width=\"256\" height=\"256\" viewBox/width=\"$size\" height=\"$size\" viewBox/" "$ICON_SVG" > "$OUT/icon-$size.svg"
    $RENDER --render "$OUT/icon-$size.svg" "$dir/$NAME.png" > /dev/null
    rm "$OUT/icon-$size.svg"
done
mkdir -p "$STAGE/usr/share/icons/hicolor/scalable/apps"
cp "$ICON_SVG" "$STAGE/usr/share/icons/hicolor/scalable/apps/$NAME.svg"

echo "== menu entry, launcher, documents"
mkdir -p "$STAGE/usr/bin" "$STAGE/usr/share/applications" "$STAGE/usr/share/doc/$NAME"
cat > "$STAGE/usr/bin/$NAME" <<LAUNCH
#!/bin/sh
exec /opt/$NAME/SunnyDaysAway "\$@"
LAUNCH
chmod 755 "$STAGE/usr/bin/$NAME"
cat > "$STAGE/usr/share/applications/$NAME.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Sunny Days Away
GenericName=Holiday games for young children
Comment=Dress up for the beach, swim, sell ice cream, fly and bake a pizza
Exec=$NAME
Icon=$NAME
Terminal=false
Categories=Game;KidsGame;Education;
Keywords=children;preschool;holiday;beach;stickers;
StartupWMClass=$NAME
DESKTOP
cp "$ROOT/README.md" "$STAGE/usr/share/doc/$NAME/README.md"
for f in "$ROOT"/content/fonts/*OFL*.txt; do cp "$f" "$STAGE/usr/share/doc/$NAME/"; done
cat > "$STAGE/usr/share/doc/$NAME/copyright" <<COPY
Sunny Days Away: the game, its art, texts and voices are the studio's own work.
Fonts: see the OFL files beside this one. The .NET runtime and Raylib are included under their licences.
COPY

echo "== Debian package"
SIZE=$(du -sk "$STAGE" | cut -f1)
mkdir -p "$STAGE/DEBIAN"
cat > "$STAGE/DEBIAN/control" <<CONTROL
Package: $NAME
Version: $VERSION
Section: games
Priority: optional
Architecture: $ARCH
Installed-Size: $SIZE
Depends: libc6, libgl1, libx11-6, libicu72 | libicu74 | libicu76
Recommends: libasound2 | libasound2t64
Maintainer: Sunny Days Away studio <games@localhost>
Description: holiday games for pre-school children
 A family of hedgehogs goes on holiday: dress up for the beach, a swimming
 race, an ice-cream stall, the airport and a pizza. Every game ends with a
 sticker for the sticker book. Twelve languages with spoken narration, up to
 three players, and a grown-ups' area behind a gate. Nothing leaves the computer.
CONTROL
cat > "$STAGE/DEBIAN/postinst" <<'POST'
#!/bin/sh
set -e
if command -v gtk-update-icon-cache > /dev/null; then gtk-update-icon-cache -q -t /usr/share/icons/hicolor || true; fi
if command -v update-desktop-database > /dev/null; then update-desktop-database -q /usr/share/applications || true; fi
POST
cp "$STAGE/DEBIAN/postinst" "$STAGE/DEBIAN/postrm"
chmod 755 "$STAGE/DEBIAN/postinst" "$STAGE/DEBIAN/postrm"
DEB="$OUT/${NAME}_${VERSION}_${ARCH}.deb"
dpkg-deb --root-owner-group -Zxz --build "$STAGE" "$DEB" > /dev/null
rm -rf "$STAGE/DEBIAN"

echo "== tarball"
TARDIR="$OUT/$NAME-$VERSION"
mkdir -p "$TARDIR"
cp -r "$APP/." "$TARDIR/"
cp "$STAGE/usr/share/applications/$NAME.desktop" "$TARDIR/"
cp "$STAGE/usr/share/icons/hicolor/256x256/apps/$NAME.png" "$TARDIR/$NAME.png"
cat > "$TARDIR/INSTALL.txt" <<TXT
Run ./SunnyDaysAway from this folder. To add it to the desktop's menu for yourself:
  sed "s|^Exec=.*|Exec=\$PWD/SunnyDaysAway|; s|^Icon=.*|Icon=\$PWD/$NAME.png|" $NAME.desktop > ~/.local/share/applications/$NAME.desktop
TXT
TAR="$OUT/$NAME-$VERSION-linux-x64.tar.gz"
tar -C "$OUT" -czf "$TAR" "$NAME-$VERSION"
rm -rf "$TARDIR"

echo "== done"
ls -l "$DEB" "$TAR"
